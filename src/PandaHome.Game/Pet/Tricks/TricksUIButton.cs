/*
 * Shows one trick and reports clicks on it to the owning TricksUI, which decides whether to play
 * it or offer the unlock. Setup binds the trick and its list position; SetLocked only changes the
 * display and IsUnlocked, not the player record.
 */
using System.Globalization;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.Shop;
using PandaHome.Game.UI;

namespace PandaHome.Game.Pet.Tricks;

/// <summary>One trick's button: its picture and name, and while it is locked the padlock with its diamond price.</summary>
public sealed class TricksUIButton : Component
{
    internal GameObject? _lockIcon;
    internal Text? _label;
    internal Text? _priceLabel;
    internal TrickPicture? _picture;
    internal Button? _button;
    private TricksUI? _uiController;
    private bool _subscribed;

    /// <summary>
    /// Stays -1 until Setup, a value that the owner's unlock check rejects.
    /// </summary>
    public int Index { get; private set; } = -1;

    public PandaTrick? AssetData { get; private set; }

    public bool IsUnlocked { get; private set; }

    public void Setup(TricksUI ui, int index, PandaTrick trick)
    {
        _uiController = ui;
        Index = index;
        AssetData = trick;
        // Names count from 1, so index 0 gets the suffix 1.
        GameObject.Name = TricksPanelBuilder.BUTTON_PREFIX + (index + 1).ToString(CultureInfo.InvariantCulture);
        if (_label is not null)
        {
            LocalizationText.Attach(_label, trick.Loca);
        }
        if (_picture is not null)
        {
            _picture.Trick = trick.AnimationData.AnimatorStateName;
        }
        if (_priceLabel is not null)
        {
            // A negative cost is shown as 0.
            _priceLabel.Content = Math.Max(0, trick.Cost).ToString(CultureInfo.InvariantCulture);
        }
        // Setup may run again for another trick; the flag keeps one click from being handled
        // twice.
        if (!_subscribed && _button is not null)
        {
            _subscribed = true;
            _button.OnClick.Subscribe(this, OnButtonUp);
        }
    }

    public void SetLocked(bool locked)
    {
        IsUnlocked = !locked;
        _lockIcon?.SetActive(locked);
        if (_picture is not null)
        {
            _picture.Dimmed = locked;
        }
    }

    public void OnButtonDown() => UiSound.Play(AudioIndexes.BUTTON);

    public void OnButtonUp()
    {
        // The sound comes first, so a press is heard even when the owner ignores it or the trick
        // is locked.
        OnButtonDown();
        _uiController?.OnButtonPressListener(this);
    }
}
