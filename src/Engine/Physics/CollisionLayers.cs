namespace NebulaDodge.Engine;

/// <summary>The named collision layers of a game (up to 32, layer 0 being "Default") and the matrix of which layers meet; every pair meets unless set apart.</summary>
public sealed class CollisionLayers
{
    /// <summary>Number of layers.</summary>
    public const int Count = 32;
    /// <summary>The layer every object starts on.</summary>
    public const int Default = 0;
    private readonly string?[] _names = new string?[Count];
    private readonly uint[] _meets = new uint[Count];

    /// <summary>A table with only the default layer named, where every pair of layers meets.</summary>
    public CollisionLayers()
    {
        _names[Default] = "Default";
        Array.Fill(_meets, uint.MaxValue);
    }

    /// <summary>Raised at every change of the matrix, so bodies know to refilter.</summary>
    internal int Version { get; private set; }

    /// <summary>Names a layer.</summary>
    public void Name(int layer, string name)
    {
        Check(layer);
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a layer needs a name", nameof(name));
        int other = IndexOf(name);
        if (other >= 0 && other != layer) throw new ArgumentException($"layer name '{name}' is already layer {other}", nameof(name));
        _names[layer] = name;
    }

    /// <summary>The layer of a name (any case), or -1 when no layer is named so.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < Count; i++)
            if (string.Equals(_names[i], name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    /// <summary>The name of a layer, or null when it has none.</summary>
    public string? NameOf(int layer)
    {
        Check(layer);
        return _names[layer];
    }

    /// <summary>The named layers, in layer order.</summary>
    public IEnumerable<string> Names => _names.OfType<string>();

    /// <summary>True when objects on these two layers touch and report contacts.</summary>
    public bool Meet(int a, int b)
    {
        Check(a);
        Check(b);
        return (_meets[a] & (1u << b)) != 0;
    }

    /// <summary>Sets whether two layers (or a layer with itself) meet.</summary>
    public void SetMeet(int a, int b, bool meet)
    {
        Check(a);
        Check(b);
        if (meet)
        {
            _meets[a] |= 1u << b;
            _meets[b] |= 1u << a;
        }
        else
        {
            _meets[a] &= ~(1u << b);
            _meets[b] &= ~(1u << a);
        }
        Version++;
    }

    /// <summary>The layers a layer meets, one bit per layer.</summary>
    internal uint MaskOf(int layer) => _meets[layer];

    /// <summary>Throws unless the number is a layer.</summary>
    internal static void Check(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, $"a layer is 0 to {Count - 1}");
    }
}
