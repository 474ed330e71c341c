using Barnyard.Engine.Core;

namespace MokoBase.Core.Hand_Tutorial.Scripts;

/// <summary>One scripted hand hint: where it taps, or where its drag starts and ends, and how long the glide lasts.</summary>
public sealed class HandAnimation
{
    public HandTutorialType handTutorialType = HandTutorialType.Tap;
    public Transform? fromPositionTransform;
    public Transform? toPositionTransform;
    public float duration = 1f;
}
