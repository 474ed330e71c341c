namespace Barnyard.Engine.Hosting;

/// <summary>
/// What one frame saw, for <see cref="FrameRatePolicy"/>: whether a finger or button is down, whether any input came
/// (a press, a release, a move of the pointer, a key), the fastest motion on the screen in world units a second,
/// whether the window is minimised or hidden, and whether it has the keyboard focus.
/// </summary>
public readonly record struct FrameSignals(bool PointerHeld, bool Input, float FastestMotion, bool Hidden, bool Focused = true);
