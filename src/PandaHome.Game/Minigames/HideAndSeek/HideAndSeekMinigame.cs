using System.Collections;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Minigames.HideAndSeek;

/// <summary>
/// Hide and seek around the home: the panda hides at a spot out of view, the child looks around and taps
/// it; it cheers, vanishes in a puff and hides again. After the set number of finds the ticket is used up
/// and the game goes home with its reward; the close button goes home without one.
/// </summary>
public sealed partial class HideAndSeekMinigame : InternalMinigame
{
    public const int GameID = 16;
    public const string ItemID = "effect_minigame_hideandseek";
    public const int FINDS = 3;
    public const float PRAISE_SECONDS = 1f;
    public const float FINISH_SECONDS = 1f;
    public const float UI_FADE_DELAY = 1f;

    internal CanvasGroup? _canvasGroup;
    internal HideAndSeekPanda? _panda;
    internal Transform? _hidePoints;
    internal Transform? _donePoints;
    internal PuffCloud? _hideEffect;
    internal HelpPanel? _infoPanel;
    internal string? _wellDoneAudioSource;
    internal string? _teleportAudioSource;
    internal string? _completedAudioSource;
    internal string? _startAudioSource;
    internal CanvasGroup? _wellDoneCanvasGroup;
    internal WellDoneBanner? _wellDoneAnimator;
    internal FoundCounter? _counter;
    internal ResultItemAssetData? _resultItemCollection;

    private readonly List<Transform> _randomHidePoints = new();
    private int _remainingTeleports;
    private bool _closeButtonPressed;
    private bool _hiding;
    private bool _finishing;

    public int RemainingTeleports => _remainingTeleports;

    public IReadOnlyList<Transform> RandomHidePoints => _randomHidePoints;

    public HideAndSeekPanda? Panda => _panda;

    /// <summary>True from a find until the panda sits at its next spot; taps in between do not count.</summary>
    public bool Hiding => _hiding;

    public bool Finishing => _finishing;

    public bool ClosedByButton => _closeButtonPressed;

    protected override void Start()
    {
        if (_wellDoneCanvasGroup is not null)
        {
            _wellDoneCanvasGroup.Alpha = 0f;
        }
        _panda?.GameObject.SetActive(false);
        Play(_startAudioSource);
        Initialize();
    }

    public override void Initialize()
    {
        base.Initialize();
        _closeButtonPressed = false;
        _finishing = false;
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 0f;
        }
        var home = GameController.Instance?.Panda;
        home?.GameObject.SetActive(false);
        RegisterAsCurrentMinigame();
        if (_panda is not null)
        {
            if (home is not null)
            {
                _panda.Transform.Position = home.Transform.Position;
                _panda.Transform.Rotation = home.Transform.Rotation;
            }
            _panda.onTouch = OnPandaTouch;
            _panda.GameObject.SetActive(true);
        }
        InitializeRandomHidePoints();
        _remainingTeleports = Math.Min(_randomHidePoints.Count, FINDS);
        _counter?.SetCounts(0, _remainingTeleports);
        // Playing from here on: a first hide that finds no spot ends the game, and that must stand.
        base.StartGame();
        RunRoutine(TeleportRoutine(false));
        RunRoutine(InitializeUI());
    }

    /// <summary>A find: praise and hide again, or, at the last find, finish.</summary>
    public void OnPandaTouch()
    {
        // A tap after the last find, or while the panda is still vanishing, counts for nothing.
        if (_remainingTeleports <= 0 || _hiding || _finishing || _state != GameStates.game)
        {
            return;
        }
        int before = _remainingTeleports;
        _remainingTeleports--;
        _counter?.SetCounts(_counter.Total - _remainingTeleports, _counter.Total);
        if (before == 1)
        {
            RunRoutine(FinishTeleportRoutine());
        }
        else
        {
            RunRoutine(TeleportRoutine(true));
        }
    }

    public void OnPressCloseButton()
    {
        if (_state is GameStates.finish or GameStates.end)
        {
            return;
        }
        _closeButtonPressed = true;
        if (_canvasGroup is not null)
        {
            _canvasGroup.Interactable = false;
        }
        ShowHelp(false);
        MinigameAudio.Shared.Play(BaseMinigameUi.CLOSE_SOUND);
        Finish();
    }

    /// <summary>The back key leaves as the close button does: no reward, no ticket used.</summary>
    public override void Abort() => OnPressCloseButton();

    public void ShowHelp(bool visible)
    {
        if (_infoPanel is not null && _infoPanel.IsOpen != visible)
        {
            _infoPanel.IsOpen = visible;
        }
    }

    /// <summary>The wipe closes; behind it the game quits.</summary>
    public override void Finish()
    {
        if (_state is GameStates.finish or GameStates.end)
        {
            return;
        }
        _state = GameStates.finish;
        if (SceneWipe.Instance is { } wipe)
        {
            wipe.FullBlendOver(Quit, null, 0f);
        }
        else
        {
            Quit();
        }
    }

    /// <summary>The home panda comes back at a done point, the camera with it, and the scene unloads.</summary>
    public override void Quit()
    {
        if (_state == GameStates.end)
        {
            return;
        }
        var home = GameController.Instance?.Panda;
        if (_donePoints is { ChildCount: > 0 } done && home is not null)
        {
            var point = done.GetChild(Rng.Range(0, done.ChildCount));
            if (home.GetComponent<NavMeshAgent>() is { } agent)
            {
                agent.Warp(point.Position);
            }
            home.Transform.Position = point.Position;
            home.Transform.Rotation = point.Rotation;
            if (Camera.Main is { } camera)
            {
                var p = camera.Transform.Position;
                camera.Transform.Position = new System.Numerics.Vector3(point.Position.X, p.Y, p.Z);
            }
        }
        home?.GameObject.SetActive(true);
        ClearCurrentMinigame();
        base.Quit();
    }

    /// <summary>The first reward collection, unless the game was closed.</summary>
    protected override ResultItemCollection? ResultCollection =>
        _closeButtonPressed || _resultItemCollection is not { _itemCollection.Count: > 0 } results ? null : results._itemCollection[0];

    /// <summary>Lowers the player's hide-and-seek tickets by one; a missing item or none left is only logged.</summary>
    public static void ConsumeInventoryItem()
    {
        var controller = GameController.Instance;
        if (controller is null)
        {
            return;
        }
        int index = controller.AssetData.FindInventoryItemIndexByID(InventoryItemCategory.SPECIAL, ItemID);
        if (index < 0)
        {
            Log.Error($"Could not find 'SPECIAL' InventoryItem with ID={ItemID}");
            return;
        }
        int count = controller.PlayerData.GetInventoryItemCount(InventoryItemCategory.SPECIAL, index);
        if (count >= 1)
        {
            controller.PlayerData.SetInventoryItemCount(InventoryItemCategory.SPECIAL, index, count - 1);
        }
        else
        {
            Log.Error($"'SPECIAL' InventoryItem with ID={ItemID} has 0 items already, can't consume.");
        }
    }

    private IEnumerator InitializeUI()
    {
        yield return new WaitForSeconds(UI_FADE_DELAY);
        while (_canvasGroup is not null && _canvasGroup.Alpha < 1f)
        {
            _canvasGroup.Alpha = MathF.Min(1f, _canvasGroup.Alpha + 2f * Time.DeltaTime);
            yield return null;
        }
        ShowHelp(true);
    }

    private IEnumerator TeleportRoutine(bool fromUserPress)
    {
        _hiding = true;
        if (fromUserPress)
        {
            Praise();
            yield return new WaitForSeconds(PRAISE_SECONDS);
            Play(_teleportAudioSource);
        }
        var spot = FindAndRemoveHidePoint();
        _hiding = false;
        if (spot is null)
        {
            Log.Error("HideAndSeekMinigame :: there is no spot to hide at; the game ends");
            _closeButtonPressed = true;
            Finish();
            yield break;
        }
        if (_panda is not null)
        {
            _panda.Transform.Position = spot.Position;
            _panda.Transform.Rotation = spot.Rotation;
            _panda.Appear();
        }
    }

    private IEnumerator FinishTeleportRoutine()
    {
        _finishing = true;
        if (_canvasGroup is not null)
        {
            _canvasGroup.Interactable = false;
        }
        Praise();
        Play(_completedAudioSource);
        ConsumeInventoryItem();
        yield return new WaitForSeconds(FINISH_SECONDS);
        Finish();
    }

    private void Praise()
    {
        Play(_wellDoneAudioSource);
        _wellDoneAnimator?.Play(WellDoneBanner.SHOW);
        if (_hideEffect is not null && _panda is not null)
        {
            _hideEffect.Transform.Position = _panda.Transform.Position + new System.Numerics.Vector3(0f, 0.8f, 0f);
            _hideEffect.Play();
        }
        _panda?.Vanish();
    }

    private static void Play(string? clip)
    {
        if (!string.IsNullOrEmpty(clip))
        {
            MinigameAudio.Shared.Play(clip);
        }
    }
}
