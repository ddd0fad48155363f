/*
 * Builds the whole hide and seek object tree in one call to Build. It first makes the world side
 * under one root (hiding points, standing points, panda, puff), then a canvas with the find
 * counter, help card, cheer ribbon and buttons. One HideAndSeekMinigame instance ties them
 * together: the parts are stored in its fields, and the buttons call back into it or into the
 * HideAndSeekLook beside it. The game is attached to the root only after all those fields are
 * filled.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Pet;
using PandaHome.Game.Scenes;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.HideAndSeek;

/// <summary>
/// Builds hide and seek over the home scene: the hiding panda, its spots behind the fence, trees, bamboo
/// and the house, the places where the home panda stands afterwards, the puff, and a light panel (the
/// finds, the help card, the cheer, the close button).
/// </summary>
public static class HideAndSeekScene
{
    /// <summary>
    /// These names become the names of the built objects: the buttons take theirs from here, and
    /// PANDA names the root that BuildPanda makes.
    /// </summary>
    public const string CLOSE_BUTTON = "HideAndSeekCloseButton";
    public const string HELP_BUTTON = "HideAndSeekHelpButton";
    public const string HELP_OK_BUTTON = "HideAndSeekHelpOkButton";
    public const string PANDA = "HidingPanda";
    public const string LOOK_LEFT_BUTTON = "HideAndSeekLookLeftButton";
    public const string LOOK_RIGHT_BUTTON = "HideAndSeekLookRightButton";

    /// <summary>Spots beside the trees and bamboo and behind the fence, each turned a little as if peeking.</summary>
    public static readonly (Vector3 Position, float Yaw)[] HIDE_SPOTS =
    {
        (new(-5.9f, 0f, 7.0f), 200f), (new(6.4f, 0f, 7.8f), 160f), (new(11.6f, 0f, 6.0f), 200f),
        (new(-12.9f, 0f, 5.6f), 160f), (new(2.8f, 0f, 6.4f), 190f), (new(-4.4f, 0f, 6.4f), 170f),
        (new(9.0f, 0f, 6.5f), 190f), (new(-10.2f, 0f, 6.7f), 170f), (new(2.1f, 0f, 7.6f), 200f),
        (new(7.3f, 0f, 6.9f), 160f),
    };

    /// <summary>
    /// Three places 3 units apart along x, all close to z = 0, well in front of the hiding spots,
    /// whose z runs from 5.6 to 7.8.
    /// </summary>
    public static readonly Vector3[] DONE_SPOTS = { new(-3f, 0f, -0.2f), new(0f, 0f, -0.1f), new(3f, 0f, 0f) };

    /// <summary>
    /// The order matters: the world objects come first because the game's initialiser takes them,
    /// and the game comes before the buttons because their handlers capture it.
    /// </summary>
    public static void Build(Scene scene)
    {
        // Loaded once and used twice: for the skin textures of the panda and for the result items
        // handed to the game.
        var catalogue = ContentLoader.Load();
        var root = new GameObject("HideAndSeekGame");
        var hidePoints = Spots("HidePoints", root.Transform, HIDE_SPOTS);
        var donePoints = new GameObject("DonePoints", root.Transform);
        foreach (var p in DONE_SPOTS)
        {
            new GameObject("DonePoint", donePoints.Transform).Transform.Position = p;
        }
        var panda = BuildPanda(root.Transform, catalogue);
        // The puff scales its balls to zero when it wakes, so nothing shows at the root until Play
        // is called on it.
        var puff = new GameObject("HidePuff", root.Transform).AddComponent(new PuffCloud());

        var canvas = UiKit.Canvas("HideAndSeekCanvas", MinigameScene.CANVAS_ORDER);
        // The panel starts fully transparent. Nothing in this class raises the alpha; the game
        // receives the group and has control of it.
        var group = canvas.AddComponent(new CanvasGroup { Alpha = 0f });
        // Only created here, not yet attached: the handlers below need the reference, while the
        // counter, help card and banner are still to be stored in it.
        var game = new HideAndSeekMinigame
        {
            _canvasGroup = group,
            _panda = panda,
            _hidePoints = hidePoints.Transform,
            _donePoints = donePoints.Transform,
            _hideEffect = puff,
            _wellDoneAudioSource = HideAndSeekSounds.WELL_DONE,
            _teleportAudioSource = HideAndSeekSounds.TELEPORT,
            _completedAudioSource = HideAndSeekSounds.COMPLETED,
            _startAudioSource = HideAndSeekSounds.START,
            _resultItemCollection = catalogue.Results.HideAndSeek,
        };

        var counterCard = UiKit.Card("FoundCard", canvas.Transform, UiKit.TOP_LEFT, new Vector2(36f, 30f), new Vector2(380f, 130f));
        var paws = new UiIcon[HideAndSeekMinigame.FINDS];
        // Paws are 100 wide and 115 apart, so 15 stays free between them. Three sit at offsets 30,
        // 145 and 260 in a card 380 wide; a fourth would land at 375, so more finds than three
        // need a wider card.
        for (int i = 0; i < paws.Length; i++)
        {
            paws[i] = UiKit.Icon("FoundPaw" + i, counterCard.Transform, IconKind.Paw, new Vector2(0f, 0.5f), new Vector2(30f + i * 115f, 0f), 100f);
        }
        game._counter = counterCard.GameObject.AddComponent(new FoundCounter { _paws = paws });

        // The counter card ends at 36 + 380 = 416, so this button at 440 leaves a gap of 24.
        // Moving or widening the card means moving the button too.
        var help = UiKit.RoundButton(HELP_BUTTON, canvas.Transform, IconKind.Star, UiKit.TOP_LEFT, new Vector2(440f, 36f), 110f, UiKit.BLUE);
        game._infoPanel = BuildHelp(canvas.Transform, game);
        help.OnClick.Subscribe(game, () => game.ShowHelp(true));
        (game._wellDoneAnimator, game._wellDoneCanvasGroup) = BuildWellDone(canvas.Transform);
        MinigameUi.CloseButton(CLOSE_BUTTON, canvas.Transform, game);

        // Attached last, once every field assigned above is set, so its lifecycle methods find the
        // parts in place.
        root.AddComponent(game);
        var look = root.AddComponent(new HideAndSeekLook { _game = game });
        // Both arrows drive the same HideAndSeekLook, with -1 for left and 1 for right.
        UiKit.RoundButton(LOOK_LEFT_BUTTON, canvas.Transform, IconKind.ArrowLeft, new Vector2(0f, 0.5f), new Vector2(30f, 0f), 120f, UiKit.ORANGE)
            .OnClick.Subscribe(look, () => look.Step(-1));
        UiKit.RoundButton(LOOK_RIGHT_BUTTON, canvas.Transform, IconKind.ArrowRight, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), 120f, UiKit.ORANGE)
            .OnClick.Subscribe(look, () => look.Step(1));
        MinigameUi.LeaveOnBackKey(root, game);
    }

    /// <summary>
    /// Makes one child per spot under a common holder, in array order, so child i stands for
    /// spots[i]. Only the yaw is set, which keeps the points upright; an empty array gives a holder
    /// without children.
    /// </summary>
    private static GameObject Spots(string name, Transform parent, (Vector3 Position, float Yaw)[] spots)
    {
        var holder = new GameObject(name, parent);
        for (int i = 0; i < spots.Length; i++)
        {
            var spot = new GameObject("HidePoint" + i, holder.Transform);
            spot.Transform.Position = spots[i].Position;
            spot.Transform.EulerAngles = new Vector3(0f, spots[i].Yaw, 0f);
        }
        return holder;
    }

    /// <summary>The panda of the home, built again: the same rig, poses and worn skin, a body to tap, and its own idle.</summary>
    private static HideAndSeekPanda BuildPanda(Transform parent, GameCatalogue catalogue)
    {
        // The layer is what the tap test filters on: HideAndSeekPanda casts its ray against its
        // own object's layer alone.
        var root = new GameObject(PANDA, parent) { Layer = MainGameScene.PANDA_LAYER };
        var rig = PandaRig.Build(root.Transform, PandaColors.Classic);
        var animator = root.AddComponent(new Animator { Controller = PandaAnimatorController.Create(reportStates: false) });
        root.AddComponent(new PandaPoser()).SetRig(rig);
        root.AddComponent(new PandaSkin { _rig = rig, _skinTextures = catalogue.Skins.DressUpSkinAssets.Select(s => s.Texture).ToList() });
        // The collider has to sit on the same object as HideAndSeekPanda, because a hit counts
        // only if the collider's object is the panda's own. On a child of the rig it would be
        // ignored.
        root.AddComponent(new CapsuleCollider { Center = new Vector3(0f, 0.85f, 0f), Radius = 0.6f, Height = 1.8f });
        return root.AddComponent(new HideAndSeekPanda { _animator = animator, _winkAudioSource = HideAndSeekSounds.WINK });
    }

    private static HelpPanel BuildHelp(Transform parent, HideAndSeekMinigame game)
    {
        var box = UiKit.Box("HelpPanel", parent, UiKit.BOTTOM, new Vector2(0f, -30f), new Vector2(1100f, 300f));
        // Hidden and letting taps through from the start. HelpPanel writes to the group only while
        // it is opening or closing, so a closed card relies on these first values.
        var group = box.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        var card = UiKit.Card("HelpCard", box.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(1100f, 300f));
        UiKit.Icon("HelpPaw", card.Transform, IconKind.Paw, new Vector2(0f, 0.5f), new Vector2(40f, -20f), 130f);
        UiKit.Label("HelpText", card.Transform, GameTexts.Get(MinigameTable.HideAndSeek.DescriptionKey), 52f, UiKit.INK, new Vector2(0f, 0.5f), new Vector2(200f, -40f), new Vector2(850f, 190f), TextAnchor.MiddleLeft);
        var ok = UiKit.CandyButton(HELP_OK_BUTTON, card.Transform, GameTexts.Get("btn_ok"), UiKit.BOTTOM, new Vector2(0f, -24f), new Vector2(260f, 100f), UiKit.GREEN, IconKind.Check, 50f);
        ok.OnClick.Subscribe(game, () => game.ShowHelp(false));
        return box.AddComponent(new HelpPanel { _group = group });
    }

    private static (WellDoneBanner, CanvasGroup) BuildWellDone(Transform parent)
    {
        var box = UiKit.Box("WellDone", parent, UiKit.TOP, new Vector2(0f, 170f), new Vector2(640f, 150f));
        // The banner touches this group only while it plays, so it must start at zero to stay
        // unseen before the first cheer.
        var group = box.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        var ribbon = UiKit.Panel("WellDoneRibbon", box.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(640f, 150f), UiKit.ORANGE, 75f, raycast: false);
        ribbon.OutlineColor = Color.White;
        ribbon.OutlineWidth = 8f;
        UiKit.Icon("WellDoneStarLeft", box.Transform, IconKind.Star, new Vector2(0f, 0.5f), new Vector2(-40f, 0f), 130f);
        UiKit.Icon("WellDoneStarRight", box.Transform, IconKind.Star, new Vector2(1f, 0.5f), new Vector2(40f, 0f), 130f);
        UiKit.Label("WellDoneText", box.Transform, GameTexts.Get("game_well_done"), 84f, Color.White, UiKit.CENTER, new Vector2(0f, -2f), new Vector2(520f, 130f), outline: true);
        // The game keeps both the banner, to play it, and the group that the banner fades.
        return (box.AddComponent(new WellDoneBanner { _group = group }), group);
    }
}
