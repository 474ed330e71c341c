namespace MokoBase.Core.Hand_Tutorial.Scripts;

/// <summary>What a scripted hand hint shows: a tap at a point or a drag between two.</summary>
public enum HandTutorialType
{
    Tap = 0,
    Drag = 1,
}
