using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.CameraControl;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Care;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Pet;

namespace PandaHome.Game.Minigames.Bath;

/// <summary>
/// The bath: after the intro, three sections with one tool each (sponge, shower, towel). A full bar
/// pays the need and moves on; after the last section the ending plays, the bath costs energy once,
/// and the home scene comes back as it was.
/// </summary>
public sealed class BathMinigameController : InternalMinigame
{
    public const int ATTRIBUTE_ADD_FOR_COMPLETE_SECTION = 30;
    public const string ANIMATOR_TRIGGER_NAME = "React";
    public const string IDLE_STATE = CarePoses.BATH_SIT;
    public const int SECTION_COUNT = 3;
    public const int ENERGY_COST = 10;
    public const string FINISH_ACHIEVEMENT = "ACH_BATH_FINISH";
    public const int UI_SOUND_PICK_UP = 17;
    public const int UI_SOUND_DROP = 18;
    public const int UI_SOUND_SECTION = 19;

    /// <summary>The panda's voice as each tool is picked up: a giggle, a splash, a purr (home panda sound list).</summary>
    public static readonly int[] PANDA_SOUNDS = { 7, 16, 26 };

    internal ExtendedBathPlayableDirector? _timelineController;
    internal CameraSlideHelper _cameraHelper = new();
    internal readonly CameraSlideHelper _sceneHelper = new();
    internal BathElementMarker? _elementsMarker;
    internal BathUIController? _uiController;
    internal FXObjectController? _fxObjectController;
    internal string _rewardedItemSprite = "";
    internal Transform? _rewardItemStartPosition;
    internal Animator? _pandaAnimator;
    internal AnimatorController? _endingController;
    private int _sectionIndex = -1;
    private bool _finishing;
    private bool _cameraMoved;
    private CameraScrollBehaviour? _scroller;
    private Camera? _camera;

    public int CurrentSectionIndex => _sectionIndex;

    public BathUIController? UIController => _uiController;

    public BathElementMarker? Marker => _elementsMarker;

    public FXObjectController? Spots => _fxObjectController;

    public ExtendedBathPlayableDirector? Director => _timelineController;

    /// <summary>How many finish steps ran: the energy cost and the achievement come once.</summary>
    public int Finishes { get; private set; }

    protected override void Start() => Initialize();

    public override void Initialize()
    {
        base.Initialize();
        var camera = Camera.Main;
        if (camera is not null)
        {
            _sceneHelper.eulerAngles = camera.Transform.EulerAngles;
            _sceneHelper.position = camera.Transform.Position;
            camera.Transform.Position = _cameraHelper.position;
            camera.Transform.EulerAngles = _cameraHelper.eulerAngles;
            _cameraMoved = true;
            _camera = camera;
            _scroller = camera.GetComponent<CameraScrollBehaviour>();
        }
        var panda = GameController.Instance?.Panda;
        if (panda is not null)
        {
            panda.Transform.EulerAngles = Vector3.Zero;
            panda.GameObject.SetActive(false);
        }
        RegisterAsCurrentMinigame();
        if (_scroller is not null)
        {
            _scroller.Enabled = false;
        }
        if (_timelineController is not null)
        {
            _delayForSceneWipeAfterFinish = (float)_timelineController.GetTimelineDuration(_timelineController.timelineAssetData?.PlayableAssets.TimeLineAssets.Count - 1 ?? 0);
        }
        // Owned by this object: the handler goes with the scene, and a second bath gets one of its own.
        Fingers.OnFingerUp.Subscribe(this, ResetReaction);
    }

    public override void StartGame()
    {
        base.StartGame();
        _uiController?.TimeBar?.Empty();
        _elementsMarker?.Init();
        _fxObjectController?.Init();
        SectionChange();
        CareTutorial.Advance(nameof(BathMinigameController));
    }

    /// <summary>
    /// On to the next section, paying the one before. After the last section the bath finishes, once;
    /// there is no fourth tool or bar item to look up.
    /// </summary>
    public void SectionChange()
    {
        if (_finishing || _sectionIndex >= SECTION_COUNT)
        {
            return;
        }
        _elementsMarker?.CancelDrag();
        _elementsMarker?.NextMark();
        _sectionIndex++;
        _uiController?.TimeBar?.SetSection(_sectionIndex);
        _fxObjectController?.OnSectionChange(_sectionIndex);
        if (_sectionIndex > 0)
        {
            AddAttributes();
        }
        if (_sectionIndex == SECTION_COUNT)
        {
            Finish();
        }
    }

    /// <summary>The bar moved: an idle panda reacts.</summary>
    public void OnFillValueChanged()
    {
        if (_pandaAnimator is not null && _pandaAnimator.CurrentState.Name == IDLE_STATE && !_pandaAnimator.IsInTransition)
        {
            _pandaAnimator.SetTrigger(ANIMATOR_TRIGGER_NAME);
        }
    }

    /// <summary>One flying reward of the section's need points; the need rises when it lands.</summary>
    public override void AddAttributes()
    {
        var drop = GameController.Instance?.UIController?.DropCanvas;
        if (_gameSetting is null || drop is null)
        {
            return;
        }
        var from = _rewardItemStartPosition?.Position ?? Transform.Position;
        drop.AnimateSingleAttributeItem(_rewardedItemSprite, _gameSetting.IconType, ATTRIBUTE_ADD_FOR_COMPLETE_SECTION, from, 0f);
    }

    public override void Finish()
    {
        if (_finishing || _timelineController?.Director is { IsPlaying: true })
        {
            return;
        }
        _finishing = true;
        Finishes++;
        if (_pandaAnimator is not null && _endingController is not null)
        {
            _pandaAnimator.Controller = _endingController;
        }
        _timelineController?.PlayEndAnimation();
        GameController.Instance?.PlayerData.AddAttributeValue(AttributeType.Energie, -ENERGY_COST);
        GameController.Instance?.UIController?.Canvas_Game?.UpdateAttributeData();
        GameController.Instance?.GameServiceController.ReportAchievement(FINISH_ACHIEVEMENT);
        base.Finish();
    }

    public override void Quit()
    {
        if (State == GameStates.end)
        {
            return;
        }
        Fingers.OnFingerUp.UnsubscribeOwner(this);
        CareTutorial.Advance(nameof(BathMinigameController));
        ClearCurrentMinigame();
        var panda = GameController.Instance?.Panda;
        if (panda is not null && EngineObject.IsAlive(panda))
        {
            panda.GameObject.SetActive(true);
        }
        RestoreCamera();
        base.Quit();
    }

    public override void Abort() => Quit();

    public void CloseButtonSound() => GameController.Instance?.AudioManager?.PlayCloseSound();

    /// <summary>The sounds of picking up a tool: the panda's for the section (unless it is still talking) and the pick-up.</summary>
    internal void PlayPickUpSounds(int section)
    {
        var audio = GameController.Instance?.AudioManager;
        if (audio is null)
        {
            return;
        }
        if (!audio.isPandaPlaying && section >= 0 && section < PANDA_SOUNDS.Length)
        {
            audio.PlayPanda(PANDA_SOUNDS[section]);
        }
        audio.PlaySingleUI(UI_SOUND_PICK_UP);
    }

    protected override void OnDestroy()
    {
        Fingers.OnFingerUp.UnsubscribeOwner(this);
        RestoreCamera();
    }

    private void ResetReaction(Finger finger) => _pandaAnimator?.ResetTrigger(ANIMATOR_TRIGGER_NAME);

    // The home camera goes back once, also when the scene is torn down without a quit.
    private void RestoreCamera()
    {
        if (!_cameraMoved)
        {
            return;
        }
        _cameraMoved = false;
        var camera = _camera;
        if (camera is not null && EngineObject.IsAlive(camera))
        {
            camera.Transform.EulerAngles = _sceneHelper.eulerAngles;
            camera.Transform.Position = _sceneHelper.position;
        }
        if (_scroller is not null && EngineObject.IsAlive(_scroller))
        {
            _scroller.Enabled = true;
        }
    }
}
