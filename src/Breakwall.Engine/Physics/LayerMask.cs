namespace Breakwall.Engine.Physics;

/// <summary>
/// A set of physics layers as a bit mask (bit n selects layer n), plus the process-wide table of
/// layer names. Layers 0 "Default", 1 "TransparentFX", 2 "Ignore Raycast", 4 "Water" and 5 "UI"
/// are named from the start; the game names its own with <see cref="SetLayerName"/>.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    static readonly string?[] Names = new string?[32];
    static readonly Lock NamesLock = new();

    static LayerMask()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    /// <summary>The mask selecting every layer.</summary>
    public static LayerMask Everything => new(-1);

    /// <summary>The mask selecting no layer.</summary>
    public static LayerMask Nothing => new(0);

    /// <summary>True if the mask selects <paramref name="layer"/>.</summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The mask of the given layer numbers.</summary>
    public static int GetMask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers are numbered 0 to 31.");
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The number of the named layer, or -1 if no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        lock (NamesLock)
            for (var i = 0; i < Names.Length; i++)
                if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of layer <paramref name="layer"/>, or "" for an unnamed layer.</summary>
    public static string LayerToName(int layer)
    {
        if (layer is < 0 or > 31) return "";
        lock (NamesLock) return Names[layer] ?? "";
    }

    /// <summary>Names layer <paramref name="layer"/> (0..31); null or "" removes the name.</summary>
    public static void SetLayerName(int layer, string? name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        lock (NamesLock) Names[layer] = string.IsNullOrEmpty(name) ? null : name;
    }
}
