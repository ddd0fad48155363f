using System.Collections;
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Services.Audio;

namespace PandaHome.Game.Core;

/// <summary>
/// The boot screen: a spinner while the main scene loads behind it, then a fade that brings the sound in.
/// </summary>
public sealed class AppStart : Component
{
    public const string MAIN_SCENE = "MainGame";
    private const int FRAMES_BEFORE_LOAD = 20;
    private const int FRAMES_AFTER_LOAD = 20;
    private const float SPIN_DEGREES_PER_SECOND = 90f;
    private const float FADE_SPEED = 1.5f;

    internal Transform _spinningImage = null!;
    internal CanvasGroup _transition = null!;

    protected override void Awake()
    {
        SceneManager.DontDestroyOnLoad(GameObject);
        RunRoutine(Spin());
        RunRoutine(Load());
    }

    private IEnumerator Spin()
    {
        while (true)
        {
            _spinningImage.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Time.RealtimeSinceStartup * SPIN_DEGREES_PER_SECOND * MathUtil.DEG2RAD);
            yield return null;
        }
    }

    private IEnumerator Load()
    {
        var audio = EngineRuntime.Current.Audio;
        audio.MasterVolume = 0f;
        // Sounds are made once the first frame is on screen, so that frame has every core it wants.
        yield return null;
        SoundBank.Prewarm();
        yield return new WaitForFrames(FRAMES_BEFORE_LOAD - 1);
        var load = SceneManager.LoadSceneAsync(MAIN_SCENE, LoadSceneMode.Single);
        while (!load.IsDone)
        {
            yield return null;
        }
        // The desktop has no start-up splash screen of its own, so it has always finished here.
        yield return new WaitForFrames(FRAMES_AFTER_LOAD - 1);
        while (_transition.Alpha > 0f)
        {
            _transition.Alpha = Math.Clamp(_transition.Alpha - Time.UnscaledDeltaTime * FADE_SPEED, 0f, 1f);
            audio.MasterVolume = 1f - _transition.Alpha;
            yield return null;
        }
        GameController.Instance?.OnBootScreenDone();
        Destroy(GameObject);
    }
}
