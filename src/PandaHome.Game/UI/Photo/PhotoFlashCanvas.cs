/*
 * Runs the flash as a countdown on the group's alpha: Play activates the object at full white, and
 * Update lowers the alpha until it reaches zero and deactivates the object again.
 */
using PandaHome.Engine;

namespace PandaHome.Game.UI.Photo;

/// <summary>The white flash of the camera: full white at once, fading out over the flash duration in real time.</summary>
public sealed class PhotoFlashCanvas : Component
{
    public const float MIN_DURATION = 0.1f;
    public const int FLASH_SOUND = 11;

    internal Canvas? _canvas;
    internal CanvasGroup? _canvasGroup;
    internal float _flashDuration = 1f;

    public float Duration => _flashDuration;

    protected override void Start()
    {
        if (_flashDuration <= 0f)
        {
            _flashDuration = MIN_DURATION;
        }
        // If Play came before Start, alpha is already 1 and the running flash is left alone.
        if (_canvasGroup is not null && _canvasGroup.Alpha <= 0f)
        {
            GameObject.SetActive(false);
        }
    }

    public void Play()
    {
        // Update divides by the duration, so it must be positive here too, in case Start has not
        // run.
        if (_flashDuration <= 0f)
        {
            _flashDuration = MIN_DURATION;
        }
        GameObject.SetActive(true);
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 1f;
        }
        UiSound.Play(FLASH_SOUND);
    }

    protected override void Update()
    {
        if (_canvasGroup is null || _canvasGroup.Alpha <= 0f)
        {
            return;
        }
        // With a duration of 1, a 0.02 second frame takes 0.02 off the alpha.
        _canvasGroup.Alpha -= Time.UnscaledDeltaTime / _flashDuration;
        if (_canvasGroup.Alpha <= 0f)
        {
            _canvasGroup.Alpha = 0f;
            GameObject.SetActive(false);
        }
    }
}
