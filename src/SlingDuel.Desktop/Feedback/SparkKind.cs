namespace SlingDuel.Desktop.Feedback;

/// <summary>What a pooled effect draws.</summary>
public enum SparkKind
{
    /// <summary>A soft glow that swells and fades at a place.</summary>
    Flash,

    /// <summary>A ring of glows that pops outwards from a place.</summary>
    Ring,

    /// <summary>A bright copy of a multiplier gate that swells and fades where the gate stood.</summary>
    GatePop,

    /// <summary>Chunks thrown up and out that fall and shrink.</summary>
    Burst,

    /// <summary>Copies of a side near a place leave trails while it lasts.</summary>
    Trail,

    /// <summary>A text that rises from a place in the field.</summary>
    Popup,

    /// <summary>A large text in the middle of the screen.</summary>
    Banner,
}
