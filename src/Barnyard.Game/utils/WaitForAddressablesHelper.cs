using Barnyard.Engine.Routines;

namespace Sprig.AddressablesHelper;

/// <summary>The wait object of the asset loader: a routine that yields it resumes on the first frame after <see cref="StopWaiting"/>.</summary>
public sealed class WaitForAddressablesHelper : CustomWait
{
    private bool _isLoading = true;

    /// <summary>True until <see cref="StopWaiting"/>.</summary>
    public bool keepWaiting => _isLoading;

    public override bool KeepWaiting => _isLoading;

    public void StopWaiting() => _isLoading = false;
}
