using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.Pet;

/// <summary>The colours of one skin: the fur, the patches, the blush and the nose; the rest follows from them.</summary>
public sealed record PandaColors(Color Fur, Color Patch, Color Blush, Color Nose)
{
    public static readonly PandaColors Classic = new(new Color(252, 250, 244), new Color(44, 40, 50), new Color(255, 150, 170), new Color(34, 30, 38));

    private static readonly Color EYE = new(28, 24, 36);
    private static readonly Color TONGUE = new(245, 110, 135);
    private static readonly Color MOUTH = new(120, 40, 55);
    private static readonly Color DIRT = new(150, 116, 86);
    private static readonly Color SHADOW = new(112, 178, 98);

    public Color For(PandaPaint paint) => paint switch
    {
        PandaPaint.Fur => Fur,
        PandaPaint.Patch => Patch,
        PandaPaint.Belly => Color.Lerp(Fur, new Color(255, 244, 228), 0.55f),
        PandaPaint.Blush => Blush,
        PandaPaint.Nose => Nose,
        PandaPaint.Pad => Blush.Lighter(0.35f),
        PandaPaint.Eye => EYE,
        PandaPaint.EyeWhite => Color.White,
        PandaPaint.Sparkle => Color.White,
        PandaPaint.Tongue => TONGUE,
        PandaPaint.Mouth => MOUTH,
        PandaPaint.Dirt => DIRT,
        PandaPaint.Shadow => SHADOW,
        _ => Fur,
    };
}

/// <summary>
/// Dresses the panda in the skin the player wears (colours, pattern and accessory) and soils it as its
/// hygiene drops: the fur greys a little and mud spots appear and grow. It follows the player record, so
/// a skin bought or a bath taken shows at once.
/// </summary>
public sealed class PandaSkin : Component
{
    public const int DIRTY_BELOW = 30;
    public const float CHECK_SECONDS = 0.25f;

    /// <summary>The name the dirt value goes by in the fur's look, as log lines and tools call it.</summary>
    public const string SHADER_DIRTY_NAME = "_DirtValue";

    /// <summary>How far the fur greys toward mud when the panda is as dirty as it gets.</summary>
    public const float MAX_FUR_SOIL = 0.3f;

    /// <summary>A mud spot's size relative to how it was built, from the first splat to the dirtiest.</summary>
    public const float SPOT_MIN_SIZE = 0.75f;
    public const float SPOT_MAX_SIZE = 1.5f;

    private static readonly Color MUD_GREY = new(150, 136, 120);

    private static readonly Dictionary<string, PandaColors> PALETTES = new()
    {
        ["fur_classic"] = PandaColors.Classic,
        ["fur_redpanda"] = new(new Color(226, 120, 64), new Color(92, 48, 34), new Color(255, 170, 150), new Color(50, 30, 26)),
        ["fur_snow"] = new(new Color(255, 255, 255), new Color(168, 190, 218), new Color(255, 170, 190), new Color(90, 100, 130)),
        ["fur_honey"] = new(new Color(255, 222, 146), new Color(156, 98, 42), new Color(255, 150, 130), new Color(80, 50, 30)),
        ["fur_mint"] = new(new Color(222, 250, 236), new Color(70, 164, 132), new Color(255, 160, 170), new Color(40, 80, 70)),
        ["fur_night"] = new(new Color(96, 96, 140), new Color(30, 30, 52), new Color(255, 140, 190), new Color(20, 20, 30)),
        ["fur_strawberry"] = new(new Color(255, 218, 228), new Color(222, 72, 112), new Color(255, 120, 150), new Color(120, 30, 50)),
        ["fur_ocean"] = new(new Color(214, 236, 255), new Color(42, 112, 192), new Color(255, 160, 180), new Color(30, 50, 90)),
        ["fur_forest"] = new(new Color(228, 242, 208), new Color(62, 124, 62), new Color(255, 160, 150), new Color(40, 60, 36)),
        ["fur_golden"] = new(new Color(255, 238, 176), new Color(206, 152, 40), new Color(255, 160, 130), new Color(100, 70, 20)),
        ["fur_lavender"] = new(new Color(238, 228, 255), new Color(132, 102, 204), new Color(255, 150, 200), new Color(60, 40, 100)),
        ["fur_cocoa"] = new(new Color(228, 198, 168), new Color(104, 68, 46), new Color(255, 150, 140), new Color(60, 36, 26)),
        ["fur_starry"] = new(new Color(70, 72, 120), new Color(250, 214, 110), new Color(255, 150, 200), new Color(30, 30, 50)),
        ["fur_candy"] = new(new Color(255, 242, 250), new Color(255, 120, 196), new Color(255, 130, 170), new Color(120, 40, 90)),
        ["fur_ice"] = new(new Color(236, 250, 255), new Color(120, 200, 232), new Color(255, 170, 200), new Color(50, 90, 120)),
        ["fur_sunset"] = new(new Color(255, 226, 192), new Color(238, 110, 72), new Color(255, 140, 140), new Color(110, 40, 30)),
        ["fur_rainbow"] = new(new Color(255, 250, 255), new Color(160, 92, 222), new Color(255, 140, 170), new Color(60, 30, 90)),
    };

    internal PandaRigParts? _rig;
    /// <summary>The fur texture name of each skin, in the order of the skin list.</summary>
    internal List<string> _skinTextures = new();
    private int _wornSkin = -1;
    private int _shownDirt = -1;
    private float _dirtValue;
    private float _nextCheck;
    private (PandaColors Colors, float Dirt)? _applied;

    public int WornSkin => _wornSkin;

    public int DirtSpotsShown => Math.Max(0, _shownDirt);

    public PandaColors CurrentColors { get; private set; } = PandaColors.Classic;

    /// <summary>How dirty the panda looks, 0 clean .. 1 as dirty as it gets; the look follows every change.</summary>
    public float DirtValue
    {
        get => _dirtValue;
        set
        {
            if (float.IsNaN(value))
            {
                Log.Warning($"PandaSkin :: {SHADER_DIRTY_NAME} set to NaN; the panda looks clean");
                value = 0f;
            }
            _dirtValue = Math.Clamp(value, 0f, 1f);
            ApplyLook();
        }
    }

    /// <summary>The colours of a fur texture name; the classic colours for an unknown one.</summary>
    public static PandaColors PaletteFor(string? texture) =>
        texture is not null && PALETTES.TryGetValue(texture, out var colors) ? colors : PandaColors.Classic;

    public static bool HasPalette(string? texture) => texture is not null && PALETTES.ContainsKey(texture);

    /// <summary>Puts a look's pattern and accessory on a rig and returns its colours; an unknown look wears the classic fur and nothing more.</summary>
    public static PandaColors PutOn(PandaRigParts? rig, string? texture)
    {
        var colors = PaletteFor(texture);
        if (rig is not null)
        {
            PandaRig.Dress(rig, HasPalette(texture) ? texture : null, colors);
        }
        return colors;
    }

    /// <summary>The dirt of a hygiene value: 0 at 100 (clean), 1 at 0.</summary>
    public static float DirtFromHygiene(int hygiene) => 1f - Math.Clamp(hygiene, 0, 100) / 100f;

    /// <summary>
    /// How many of <paramref name="spots"/> mud spots show at a dirt value: none while the hygiene it
    /// stands for is at least <see cref="DIRTY_BELOW"/>, then one more for every few points below.
    /// </summary>
    public static int SpotsFor(float dirt, int spots)
    {
        int hygiene = (int)MathF.Round((1f - Math.Clamp(dirt, 0f, 1f)) * 100f);
        return hygiene >= DIRTY_BELOW ? 0 : Math.Min(spots, 1 + (DIRTY_BELOW - 1 - hygiene) * spots / DIRTY_BELOW);
    }

    /// <summary>A skin's colours soiled by dirt: the fur (and the tummy with it) and the blush grey toward mud.</summary>
    public static PandaColors Soiled(PandaColors colors, float dirt)
    {
        float soil = MAX_FUR_SOIL * Math.Clamp(dirt, 0f, 1f);
        if (soil <= 0f)
        {
            return colors;
        }
        return colors with { Fur = Color.Lerp(colors.Fur, MUD_GREY, soil), Blush = Color.Lerp(colors.Blush, MUD_GREY, soil * 0.6f) };
    }

    /// <summary>Paints a rig in a skin's colours soiled by dirt and shows its mud spots, larger the dirtier; returns the spots shown.</summary>
    public static int ShowLook(PandaRigParts rig, PandaColors colors, float dirt)
    {
        PandaRig.Repaint(rig, Soiled(colors, dirt));
        int shown = SpotsFor(dirt, rig.DirtSpots.Count);
        float size = SPOT_MIN_SIZE + (SPOT_MAX_SIZE - SPOT_MIN_SIZE) * Math.Clamp(dirt, 0f, 1f);
        for (int i = 0; i < rig.DirtSpots.Count; i++)
        {
            var spot = rig.DirtSpots[i];
            spot.SetActive(i < shown);
            if (i < rig.DirtSpotSizes.Count)
            {
                spot.Transform.LocalScale = rig.DirtSpotSizes[i] * size;
            }
        }
        return shown;
    }

    /// <summary>Puts on the skin at that position of the skin list: its colours, pattern and accessory.</summary>
    public void SetSkin(int skinIndex)
    {
        string? texture = skinIndex >= 0 && skinIndex < _skinTextures.Count ? _skinTextures[skinIndex] : null;
        if (texture is null && skinIndex != 0)
        {
            Log.Warning($"PandaSkin :: no skin {skinIndex}; the panda wears the classic fur");
        }
        else if (texture is not null && !PALETTES.ContainsKey(texture))
        {
            Log.Warning($"PandaSkin :: no colours for '{texture}'; the panda wears the classic fur");
        }
        _wornSkin = skinIndex;
        CurrentColors = PutOn(_rig, texture);
        ApplyLook();
    }

    /// <summary>Shows the dirt of a hygiene value (0..100).</summary>
    public void UpdateDirt(int hygiene) => DirtValue = DirtFromHygiene(hygiene);

    /// <summary>Shows the dirt of the player's hygiene need; clean when there is no player.</summary>
    public void SetHygieneLevel()
    {
        var data = GameController.Instance?.PlayerData;
        UpdateDirt(data is null ? 100 : data.GetAttributeValue(Content.AttributeType.Hygiene));
    }

    /// <summary>Puts on the skin the player wears now.</summary>
    public void SetCurrentSelectSkin()
    {
        var record = GameController.Instance?.PlayerData.playerData;
        if (record is null)
        {
            Log.Warning("PandaSkin :: no player record to take the skin from");
            return;
        }
        SetSkin(record.currentPlayerSkin);
    }

    /// <summary>As the panda comes home from the dress-up room: the worn skin (once the player is set up) and the dirt.</summary>
    public void ChangePandaSkin()
    {
        if (GameController.Instance?.PlayerData.playerData is { isConfigurated: true })
        {
            SetCurrentSelectSkin();
        }
        SetHygieneLevel();
    }

    protected override void Update()
    {
        if (Time.UnscaledTime < _nextCheck)
        {
            return;
        }
        _nextCheck = Time.UnscaledTime + CHECK_SECONDS;
        var data = GameController.Instance?.PlayerData;
        if (data is null)
        {
            UpdateDirt(100);
            return;
        }
        if (data.playerData.currentPlayerSkin != _wornSkin)
        {
            SetSkin(data.playerData.currentPlayerSkin);
        }
        UpdateDirt(data.GetAttributeValue(Content.AttributeType.Hygiene));
    }

    private void ApplyLook()
    {
        if (_rig is null || _applied == (CurrentColors, _dirtValue))
        {
            return;
        }
        _applied = (CurrentColors, _dirtValue);
        _shownDirt = ShowLook(_rig, CurrentColors, _dirtValue);
    }
}
