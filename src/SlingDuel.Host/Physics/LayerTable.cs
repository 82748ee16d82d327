/*
 * Keeps one 32-bit mask per layer, where bit b of entry a says whether a and b collide.
 * SetCollision writes both directions, so Collide needs to read only one. Layer numbers outside 0
 * to 31 throw in the instance methods that take them.
 */
namespace SlingDuel.Host.Physics;

/// <summary>Names of the 32 layers and which pairs of them collide; every pair collides at first.</summary>
internal sealed class LayerTable
{
    public const int Count = 32;

    private readonly string?[] _names = new string?[Count];
    private readonly uint[] _collides = new uint[Count];

    public LayerTable()
    {
        _names[0] = "Default";
        Array.Fill(_collides, uint.MaxValue);
    }

    public void SetName(int layer, string name)
    {
        Check(layer, nameof(layer));
        ArgumentNullException.ThrowIfNull(name);
        _names[layer] = name;
    }

    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        // The lowest layer wins if two share a name; an unknown name gives -1, which the other
        // instance methods reject.
        for (int i = 0; i < Count; i++)
        {
            if (_names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    public void SetCollision(int a, int b, bool collide)
    {
        Check(a, nameof(a));
        Check(b, nameof(b));
        if (collide)
        {
            _collides[a] |= 1u << b;
            _collides[b] |= 1u << a;
        }
        else
        {
            // Clearing one side only would make the answer depend on argument order.
            _collides[a] &= ~(1u << b);
            _collides[b] &= ~(1u << a);
        }
    }

    public bool Collide(int a, int b)
    {
        Check(a, nameof(a));
        Check(b, nameof(b));
        return (_collides[a] & (1u << b)) != 0;
    }

    /// <summary>
    /// Layer 3 tests bit value 8. The test is != 0 because layer 31 is the sign bit and gives a
    /// negative result.
    /// </summary>
    public static bool InMask(int layer, int layerMask) => (layerMask & (1 << layer)) != 0;

    private static void Check(int layer, string name)
    {
        if (layer is < 0 or >= Count)
        {
            throw new ArgumentOutOfRangeException(name, layer, "layers run from 0 to 31");
        }
    }
}
