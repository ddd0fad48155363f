/*
 * Assembles two scripted rests, one at the well and one in the cave, and leaves the playing to the
 * components it wires up. Each build method places a root beside the stand, hangs a panda, props
 * and a camera shot on it, and fills the director's table of named timelines, whose timed actions
 * drive animator, props, voice and camera. The wiring has an order: the controller is created with
 * its director, the director then gets the controller back, and the HUD comes last because its
 * buttons call the controller. The place of the looping sequence in each list must agree with the
 * controller's FinishAfterIndex.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Care;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Pet;
using PandaHome.Game.Scenes;
using PandaHome.Game.UI;
using static PandaHome.Game.Minigames.Care.CarePoses;

namespace PandaHome.Game.Minigames.WellRest;

/// <summary>
/// Builds the well's and the rest cave's sequences beside their stands: the panda of the sequence, its
/// props, the close-up shot, the sequence list and the HUD with the video and wake-up buttons.
/// </summary>
public static class WellRestScene
{
    public const string VIDEO_BUTTON = "RestVideoButton";
    public const string WAKE_BUTTON = "RestWakeButton";
    public const string WELL_PANDA = "WellPanda";
    public const string CAVE_PANDA = "CavePanda";

    // Sequence lengths in seconds.
    public const float WELL_INTRO_SECONDS = 2.2f;
    /// <summary>
    /// Length of one pass of the loop, not of the whole drink; the loop repeats until the
    /// controller starts the wake-up.
    /// </summary>
    public const float WELL_DRINK_SECONDS = 3f;
    public const float WELL_DONE_SECONDS = 1.8f;
    /// <summary>
    /// Equals the length given to the YAWN state in PandaStates, so the yawn fills the intro. With
    /// the lie-down, 1.8 + 1.6 = 3.4 seconds pass before the loop and its HUD begin.
    /// </summary>
    public const float CAVE_INTRO_SECONDS = 1.8f;
    public const float CAVE_LIE_DOWN_SECONDS = 1.6f;
    public const float CAVE_SLEEP_SECONDS = 4.5f;
    public const float CAVE_WAKE_SECONDS = 2.4f;

    // Panda voice lines of the home sound list.
    private const int VOICE_YAWN = 4;
    /// <summary>
    /// The voice numbers are indexes handed to AudioManager.PlayPanda, so they must change together
    /// with the order of that list.
    /// </summary>
    private const int VOICE_YAY = 11;
    private const int VOICE_GULP = 13;
    private const int VOICE_SNORE = 17;
    private const int VOICE_STRETCH = 35;

    /// <summary>Where the panda stands, from the stand's centre.</summary>
    private static readonly Vector3 WELL_SPOT = new(1.05f, 0f, -1.75f);
    private static readonly Vector3 CAVE_SPOT = new(0.05f, 0f, -0.95f);
    /// <summary>
    /// Where the home panda reappears after the cave, in front of the place where the sequence's
    /// panda sleeps. Quit reads it from the director's transform, which is the root's.
    /// </summary>
    private static readonly Vector3 CAVE_HOME_SPOT = new(0.6f, 0f, -2f);
    /// <summary>
    /// Camera positions from the stand's centre. The well shot stands 7.6 - 1.75 = 5.85 units in
    /// front of its panda, the cave shot 5.8 - 0.95 = 4.85.
    /// </summary>
    private static readonly Vector3 WELL_SHOT = new(0.55f, 1.7f, -7.6f);
    private static readonly Vector3 CAVE_SHOT = new(0.15f, 1.5f, -5.8f);
    private static readonly Vector3 SHOT_EULER = new(7f, 0f, 0f);

    private static readonly Color BUCKET = new(222, 170, 118);
    private static readonly Color WATER = new(110, 190, 240);

    /// <summary>
    /// Builds the drinking sequence: intro, endless drinking, happy end. The root stands exactly
    /// where the panda drinks, so the home panda later takes over on the same spot.
    /// </summary>
    public static void BuildWell(Scene scene)
    {
        var stand = CareSet.StandPosition(MinigameTable.Well.ElementIndex);
        var root = new GameObject("WellGame");
        root.Transform.Position = stand + WELL_SPOT;
        var (panda, rig, animator) = CarePanda.Build(WELL_PANDA, root.Transform, Vector3.Zero, HomeWorld.FACE_CAMERA, PandaStates());
        // The bucket is a child of the panda and follows it; it stays hidden until the intro lifts
        // it.
        var bucket = BuildBucket(panda.Transform);
        bucket.SetActive(false);
        var shot = CareShot.Build(root.Transform, stand + WELL_SHOT, SHOT_EULER, HomeWorld.SKY);

        // The order here is a rule: WellController allows finishing and videos only above position
        // 0, which is where WellDrink sits (position 1), and the wake-up simply plays the next
        // entry, WellDone.
        var director = AddDirector<ExtendedWellPlayableDirector>(root, CareSet.List("Well",
            ("WellIntro", Content.TimelineWrapMode.None), ("WellDrink", Content.TimelineWrapMode.Loop), ("WellDone", Content.TimelineWrapMode.None)));
        // Keys must match the names in the list above. Action times count from the start of the
        // sequence: the sip pose fades in from 0.7 to 1.2, so the gulp at 1.6 comes with the
        // bucket already at the mouth.
        director._sequences["WellIntro"] = new TimelineAsset("WellIntro", WELL_INTRO_SECONDS)
            .AddAction(0f, () => { animator.CrossFade(STAND, 0.1f); shot.Open(); }, "shot")
            .AddAction(0.7f, () => { bucket.SetActive(true); animator.CrossFade(SIP, 0.5f); }, "lift the bucket")
            .AddAction(1.6f, () => Voice(VOICE_GULP), "first sip");
        // Gulps at 0.5 and 2 in a loop of 3 seconds keep an even beat across the seam: the next
        // one falls at 3 + 0.5 = 3.5, again 1.5 seconds later.
        director._sequences["WellDrink"] = new TimelineAsset("WellDrink", WELL_DRINK_SECONDS)
            .AddAction(0.5f, () => Voice(VOICE_GULP), "gulp")
            .AddAction(2f, () => Voice(VOICE_GULP), "gulp");
        // The camera starts back at once and is released at the full length of the sequence, so
        // changing WELL_DONE_SECONDS also moves the hand-over.
        director._sequences["WellDone"] = new TimelineAsset("WellDone", WELL_DONE_SECONDS)
            .AddAction(0f, () => { bucket.SetActive(false); animator.CrossFade("LevelUp", 0.2f); Voice(VOICE_YAY); shot.Return(); }, "happy hop")
            .AddAction(WELL_DONE_SECONDS, shot.Close, "home camera");

        var controller = root.AddComponent(new WellController
        {
            _timelineController = director,
            _rewardedItemSprite = HudPictures.DRINK,
            _rewardItemStartPosition = rig.Bone(PandaRig.ATTRIBUTE_POSITION),
        });
        // Closes the circle between the two: without it the director could neither report a
        // started sequence, which shows the HUD, nor end the game after the last one.
        director._controller = controller;
        BuildHud(root, controller, HudPictures.DRINK);
    }

    /// <summary>
    /// Builds the sleeping sequence. Unlike the well it has two lead-in sequences, and its root is
    /// not where its panda lies.
    /// </summary>
    public static void BuildRestCave(Scene scene)
    {
        var stand = CareSet.StandPosition(MinigameTable.RestCave.ElementIndex);
        var root = new GameObject("RestCaveGame");
        root.Transform.Position = stand + CAVE_HOME_SPOT;
        // The offset from root to panda is (-0.55, 0, 1.05), which puts the sleeper back on
        // CAVE_SPOT although the root stands on CAVE_HOME_SPOT.
        var (panda, rig, animator) = CarePanda.Build(CAVE_PANDA, root.Transform, CAVE_SPOT - CAVE_HOME_SPOT, HomeWorld.FACE_CAMERA, PandaStates());
        var zzz = root.AddComponent(new SleepZzz { _anchor = rig.Bone(PandaRig.HEAD) });
        var night = root.AddComponent(new NightVeil());
        var shot = CareShot.Build(root.Transform, stand + CAVE_SHOT, SHOT_EULER, HomeWorld.SKY);

        // CaveSleep must stay at position 2, because RelaxController opens the loop only above 1.
        // Another lead-in sequence would need a higher FinishAfterIndex.
        var director = AddDirector<ExtendedRelaxPlayableDirector>(root, CareSet.List("RestCave",
            ("CaveIntro", Content.TimelineWrapMode.None), ("CaveLieDown", Content.TimelineWrapMode.None),
            ("CaveSleep", Content.TimelineWrapMode.Loop), ("CaveWakeUp", Content.TimelineWrapMode.None)));
        director._sequences["CaveIntro"] = new TimelineAsset("CaveIntro", CAVE_INTRO_SECONDS)
            .AddAction(0f, () => { animator.CrossFade(YAWN, 0.2f); Voice(VOICE_YAWN); shot.Open(); }, "yawn");
        director._sequences["CaveLieDown"] = new TimelineAsset("CaveLieDown", CAVE_LIE_DOWN_SECONDS)
            .AddAction(0f, () => { animator.CrossFade(SLEEP, 1.2f); night.Night = true; }, "curl up");
        // Setting Sleeping again on a later pass of the loop changes nothing, so the action may
        // repeat.
        director._sequences["CaveSleep"] = new TimelineAsset("CaveSleep", CAVE_SLEEP_SECONDS)
            .AddAction(0f, () => zzz.Sleeping = true, "Zzz")
            .AddAction(1.5f, () => Voice(VOICE_SNORE), "snore");
        // The wake-up undoes what the earlier sequences switched on, Zzz and night. The stand pose
        // starts at 1.8, when the STRETCH state has played its length, and its fade ends at 2.2,
        // before the camera is released at 2.4.
        director._sequences["CaveWakeUp"] = new TimelineAsset("CaveWakeUp", CAVE_WAKE_SECONDS)
            .AddAction(0f, () => { zzz.Sleeping = false; night.Night = false; animator.CrossFade(STRETCH, 0.6f); Voice(VOICE_STRETCH); }, "stretch")
            .AddAction(1.2f, shot.Return, "camera back")
            .AddAction(1.8f, () => animator.CrossFade(STAND, 0.4f), "stand")
            .AddAction(CAVE_WAKE_SECONDS, shot.Close, "home camera");

        var controller = root.AddComponent(new RelaxController
        {
            _timelineController = director,
            _rewardedItemSprite = HudPictures.ENERGY,
            _rewardItemStartPosition = rig.Bone(PandaRig.ATTRIBUTE_POSITION),
        });
        director._controller = controller;
        BuildHud(root, controller, HudPictures.ENERGY);
    }

    /// <summary>
    /// Called once for each panda, with the poses that the timelines fade to by name; a pose used
    /// in a timeline has to be listed here too.
    /// </summary>
    private static AnimatorController PandaStates() => CareSet.PandaController("CarePanda", STAND,
        (STAND, 2f, true), (SIP, 2f, true), (SLEEP, 4f, true), (YAWN, 1.8f, false), (STRETCH, 1.8f, false), ("LevelUp", 1.2f, false));

    /// <summary>
    /// The TimelineDirector is added first because the new director takes it in its initializer.
    /// The caller fills in the named sequences afterwards.
    /// </summary>
    private static T AddDirector<T>(GameObject root, PlayableTimelineAssetData list) where T : RestingPlayableDirector, new()
    {
        var timeline = root.AddComponent(new TimelineDirector());
        return root.AddComponent(new T { director = timeline, timelineAssetData = list });
    }

    /// <summary>A wooden bucket of water held up to the mouth.</summary>
    private static GameObject BuildBucket(Transform panda)
    {
        // The parts hang on one group, so the tilt of -50 degrees and the later show and hide
        // reach them together.
        var bucket = Props.Group("Bucket", panda, new Vector3(0f, 0.97f, 0.52f));
        bucket.Transform.LocalEulerAngles = new Vector3(-50f, 0f, 0f);
        Props.Mesh("Pail", bucket.Transform, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.34f, 0.3f, 0.34f), BUCKET);
        Props.Mesh("Hoop", bucket.Transform, PrimitiveMesh.Torus, new Vector3(0f, 0.06f, 0f), new Vector3(0.36f, 0.05f, 0.36f), new Color(150, 144, 136));
        // The water is 0.3 wide against the pail's 0.34, which leaves a rim of wood around it.
        Props.Mesh("Water", bucket.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.14f, 0f), new Vector3(0.3f, 0.02f, 0.3f), WATER);
        return bucket;
    }

    /// <summary>The HUD: a video offer in its frame bottom right and a wake-up button top right.</summary>
    private static void BuildHud(GameObject root, RestingMinigame controller, string needPicture)
    {
        var canvas = UiKit.Canvas("RestCanvas", MinigameScene.CANVAS_ORDER, root.Transform);
        // One group covers the whole canvas, so the controller shows, hides and blocks both
        // buttons together.
        var group = canvas.AddComponent(new CanvasGroup());
        var frame = UiKit.Card("RestVideoFrame", canvas.Transform, UiKit.BOTTOM_RIGHT, new Vector2(-40f, -40f), new Vector2(300f, 300f));
        var video = UiKit.RoundButton(VIDEO_BUTTON, frame.Transform, IconKind.Play, UiKit.CENTER, new Vector2(-10f, -10f), 200f, UiKit.BLUE);
        video.GameObject.AddComponent(new Pulse());
        var need = UiKit.Box("RestVideoNeed", frame.Transform, UiKit.BOTTOM_RIGHT, new Vector2(-20f, -20f), new Vector2(110f, 110f));
        need.AddComponent(new UiPicture { Picture = needPicture });
        // Neither button checks anything itself: the controller ignores a video offline, before
        // the loop or during another video, and a wake-up before the loop or during a video.
        video.OnClick.Subscribe(controller, controller.WatchRewardedVideo);
        var wake = UiKit.RoundButton(WAKE_BUTTON, canvas.Transform, IconKind.Close, UiKit.TOP_RIGHT, new Vector2(-36f, 36f), 120f, UiKit.PINK);
        wake.OnClick.Subscribe(controller, controller.WakeUpEarly);
        // Decided once, while the HUD is built, so that the tutorial's rest can't be cut short;
        // the back key below asks again at every press.
        if (CareTutorial.Active)
        {
            wake.GameObject.SetActive(false);
        }
        var back = root.AddComponent(new AndroidBackButton());
        back.CustomEvent.Subscribe(controller, () =>
        {
            if (!CareTutorial.Active)
            {
                controller.WakeUpEarly();
            }
        });
        controller._canvasGroup = group;
        // The whole frame is handed over, not just the button: when the controller removes the
        // offer for a player not over 13, the need picture goes with it and the wake-up button
        // stays.
        controller._rewardedButton = frame.GameObject;
    }

    /// <summary>
    /// Stays silent when there is no game controller or audio manager, so the timelines can run
    /// without sound.
    /// </summary>
    private static void Voice(int index) => GameController.Instance?.AudioManager?.PlayPanda(index);
}
