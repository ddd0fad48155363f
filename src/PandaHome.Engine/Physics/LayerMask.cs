namespace PandaHome.Engine;

/// <summary>Layer masks (one bit per layer 0..31) and the layer names of the running engine.</summary>
public static class LayerMask
{
    public const int LAYER_COUNT = 32;
    public const int DEFAULT_LAYER = 0;
    public const int IGNORE_RAYCAST_LAYER = 2;
    public const int UI_LAYER = 5;
    public const int EVERYTHING = ~0;

    private static LayerNames Names => EngineRuntime.Current.Physics.LayerNames;

    /// <summary>True when the mask has the layer's bit; layers outside 0..31 are in no mask.</summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and < LAYER_COUNT && (mask & (1 << layer)) != 0;

    public static int GetMask(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            if (layer is < 0 or >= LAYER_COUNT)
            {
                Log.Warning($"LayerMask.GetMask: layer {layer} is outside 0..{LAYER_COUNT - 1}; skipped.");
                continue;
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The mask of the named layers; unknown names are logged and skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer < 0)
            {
                Log.Warning($"LayerMask.GetMask: no layer is named '{name}'; skipped.");
                continue;
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer of that name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name) => Names.NameToLayer(name);

    /// <summary>The layer's name, or an empty string for an unnamed layer.</summary>
    public static string LayerToName(int layer) => Names.LayerToName(layer);

    public static void SetLayerName(int layer, string name) => Names.SetLayerName(layer, name);
}

/// <summary>The name table behind <see cref="LayerMask"/>, one per runtime.</summary>
public sealed class LayerNames
{
    private readonly string[] _names = new string[LayerMask.LAYER_COUNT];

    internal LayerNames()
    {
        Array.Fill(_names, "");
        _names[LayerMask.DEFAULT_LAYER] = "Default";
        _names[LayerMask.IGNORE_RAYCAST_LAYER] = "Ignore Raycast";
        _names[LayerMask.UI_LAYER] = "UI";
    }

    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }
        return Array.IndexOf(_names, name);
    }

    public string LayerToName(int layer) => layer is >= 0 and < LayerMask.LAYER_COUNT ? _names[layer] : "";

    /// <summary>Names a layer; an empty name clears it. A name already used by another layer moves to this one.</summary>
    public void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or >= LayerMask.LAYER_COUNT)
        {
            Log.Warning($"LayerMask.SetLayerName: layer {layer} is outside 0..{LayerMask.LAYER_COUNT - 1}; name '{name}' ignored.");
            return;
        }
        name ??= "";
        int previous = NameToLayer(name);
        if (previous >= 0 && previous != layer)
        {
            Log.Warning($"LayerMask.SetLayerName: '{name}' moves from layer {previous} to layer {layer}.");
            _names[previous] = "";
        }
        _names[layer] = name;
    }
}
