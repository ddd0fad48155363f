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
/// Dresses the panda in the skin the player wears and shows mud spots while its hygiene is low. It
/// follows the player record, so a skin bought or a bath taken shows at once.
/// </summary>
public sealed class PandaSkin : Component
{
    public const int DIRTY_BELOW = 30;
    public const float CHECK_SECONDS = 0.25f;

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
    private float _nextCheck;

    public int WornSkin => _wornSkin;

    public int DirtSpotsShown => Math.Max(0, _shownDirt);

    public PandaColors CurrentColors { get; private set; } = PandaColors.Classic;

    /// <summary>The colours of a fur texture name; the classic colours for an unknown one.</summary>
    public static PandaColors PaletteFor(string? texture) =>
        texture is not null && PALETTES.TryGetValue(texture, out var colors) ? colors : PandaColors.Classic;

    /// <summary>Puts on the skin at that position of the skin list.</summary>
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
        CurrentColors = PaletteFor(texture);
        if (_rig is not null)
        {
            PandaRig.Repaint(_rig, CurrentColors);
        }
    }

    /// <summary>Shows one mud spot more for every few points of hygiene below the threshold.</summary>
    public void UpdateDirt(int hygiene)
    {
        if (_rig is null)
        {
            return;
        }
        int spots = _rig.DirtSpots.Count;
        int shown = hygiene >= DIRTY_BELOW ? 0 : Math.Min(spots, 1 + (DIRTY_BELOW - 1 - Math.Max(0, hygiene)) * spots / DIRTY_BELOW);
        if (shown == _shownDirt)
        {
            return;
        }
        _shownDirt = shown;
        for (int i = 0; i < spots; i++)
        {
            _rig.DirtSpots[i].SetActive(i < shown);
        }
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
}
