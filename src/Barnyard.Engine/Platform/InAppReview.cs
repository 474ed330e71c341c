using Barnyard.Engine.Core;

namespace Barnyard.Engine.Platform;

/// <summary>The store's in-app review prompt; the desktop has none, so asking for it only logs.</summary>
public static class InAppReview
{
    public static void Request() => EngineLog.Info("In-app review requested; the desktop has no review prompt.");
}
