using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Player;
using PandaHome.Game.Player.LevelUp;

namespace PandaHome.Game.UI;

/// <summary>
/// The level display: the pet's name, the level number, the experience bar and the running experience
/// booster's icon. The home HUD and the minigame result panel each have one.
/// </summary>
public sealed class LevelDisplayBehaviour : Component
{
    private const float BAR_SPEED = 2.5f;

    internal Image? expBarFill;
    internal Text? nameTextComponent;
    internal Text? levelTextComponent;
    internal UiPicture? _booster;
    private float _barTarget;

    /// <summary>The fill the experience bar moves to (0..1).</summary>
    public float ExpBarFill => _barTarget;

    public string NameText => nameTextComponent?.Content ?? "";

    public string LevelText => levelTextComponent?.Content ?? "";

    public bool IsBoosterShown => _booster is not null && _booster.GameObject.ActiveSelf;

    /// <summary>Name, level and bar from a record (none means the live one), without asking for a level-up.</summary>
    public void UpdatePlayerLevelComponent(PlayerAttributeData? playerdata)
    {
        playerdata ??= GameController.Instance?.PlayerData.playerData;
        if (playerdata is null)
        {
            return;
        }
        SetName(playerdata.playerName);
        SetLevel(playerdata.playerlevel);
        int needed = LevelUpCollector.LEVEL_REQUEST_MULTIPLICATOR * Math.Max(1, playerdata.playerlevel);
        SetExpBarFill(playerdata.playerlevelProgress / (float)needed);
    }

    /// <summary>Asks the level-up controller whether a level is due, then shows the record.</summary>
    public void UpdateCompleteComponent(PlayerAttributeData? playerdata)
    {
        GameController.Instance?.LevelUpController?.CheckLevelUp();
        UpdatePlayerLevelComponent(playerdata);
    }

    public void SetName(string text)
    {
        if (nameTextComponent is not null)
        {
            nameTextComponent.Content = text;
        }
    }

    public void SetLevel(int level)
    {
        if (levelTextComponent is not null)
        {
            levelTextComponent.Content = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void SetExpBarFill(float fill) => _barTarget = float.IsFinite(fill) ? Math.Clamp(fill, 0f, 1f) : 0f;

    /// <summary>Shows a picture in the booster image, or hides the image when there is none.</summary>
    public void SetBoosterImage(string? picture)
    {
        if (_booster is null)
        {
            return;
        }
        _booster.Picture = picture;
        _booster.GameObject.SetActive(!string.IsNullOrEmpty(picture));
    }

    protected override void Update()
    {
        if (expBarFill is null)
        {
            return;
        }
        // The bar glides to its new fill; a level-up empties it at once.
        float current = expBarFill.FillAmount;
        expBarFill.FillAmount = _barTarget < current - 0.5f ? _barTarget : MathUtil.MoveTowards(current, _barTarget, BAR_SPEED * Time.UnscaledDeltaTime);
    }
}
