using System.Numerics;

namespace SlingDuel.Host.Input;

/// <summary>The primary pointer as sampled at the start of the frame.</summary>
public interface IPointer
{
    bool Pressed { get; }

    bool Held { get; }

    bool Released { get; }

    /// <summary>Screen position in pixels, origin at the top-left corner.</summary>
    Vector2 Position { get; }

    /// <summary>Reads the device once per frame; the values then hold for the whole frame.</summary>
    void Sample();
}
