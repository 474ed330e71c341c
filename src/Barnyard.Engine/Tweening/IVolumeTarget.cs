namespace Barnyard.Engine.Tweening;

/// <summary>Something with a volume that tweens can drive: audio sources implement it.</summary>
public interface IVolumeTarget
{
    float Volume { get; set; }
}
