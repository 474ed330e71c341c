namespace Barnyard.Content.Kit;

/// <summary>How a <see cref="Lively"/> thing moves while nothing happens.</summary>
public enum LifeMotion
{
    /// <summary>Still, until it is touched.</summary>
    None,
    /// <summary>Grows a little taller and thinner and back, slowly, as a sleeping animal breathes.</summary>
    Breathe,
    /// <summary>Turns a few degrees either way about its foot, as a flower in the wind.</summary>
    Sway,
    /// <summary>Floats up and down a little.</summary>
    Bob,
}
