using Barnyard.Engine.Assets;
using Barnyard.Engine.Audio;

namespace Barnyard.Content.Assets;

/// <summary>Reads the synthesised WAV files of the "Audios" label as audio clips named after the file (the long ones played from the file).</summary>
public sealed class WavClipDecoder : IAssetDecoder
{
    public Type AssetType => typeof(AudioClip);

    public IReadOnlyList<string> Extensions { get; } = [".wav"];

    public object? Decode(AssetFile file) => AudioClip.FromWavFile(file.Name, file.Path);
}
