namespace Barnyard.Engine.Core;

/// <summary>An engine system with work of its own to finish or stop when the engine shuts down.</summary>
public interface IShutdownAware
{
    void OnShutdown();
}
