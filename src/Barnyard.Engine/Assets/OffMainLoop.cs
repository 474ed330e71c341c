namespace Barnyard.Engine.Assets;

/// <summary>
/// Work that must not stall a frame (reading and decoding files), run on the thread pool like the asset loader's
/// decodes, or at once where the loader decodes inline (the headless host of tests and the soak, which must stay
/// deterministic).
/// </summary>
public static class OffMainLoop
{
    public static Task<T> Run<T>(Func<T> work)
    {
        if (AssetLoader.Current is { DecodeOnThreadPool: false })
        {
            try
            {
                return Task.FromResult(work());
            }
            catch (Exception e)
            {
                return Task.FromException<T>(e);
            }
        }

        return Task.Run(work);
    }
}
