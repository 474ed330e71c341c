namespace Barnyard.Engine.Rendering;

/// <summary>How a sprite renderer reacts to the sprite masks that apply to it.</summary>
public enum SpriteMaskInteraction
{
    /// <summary>Masks are ignored.</summary>
    None,

    /// <summary>Drawn only where at least one applying mask covers it; with no applying mask it is not drawn.</summary>
    VisibleInsideMask,

    /// <summary>Drawn only where no applying mask covers it; with no applying mask it is drawn whole.</summary>
    VisibleOutsideMask,
}
