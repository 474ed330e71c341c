using Xunit.Abstractions;
using Xunit.Sdk;

namespace Barnyard.Desktop.Tests.Support;

/// <summary>Passes messages on, turning a failure caused by <see cref="SkipTestException"/> into a skip with its reason.</summary>
internal sealed class SkipTranslatingMessageBus(IMessageBus inner) : IMessageBus
{
    public int Skipped { get; private set; }

    public bool QueueMessage(IMessageSinkMessage message)
    {
        if (message is ITestFailed failed && failed.ExceptionTypes.Length > 0 && failed.ExceptionTypes[0] == typeof(SkipTestException).FullName)
        {
            Skipped++;
            return inner.QueueMessage(new TestSkipped(failed.Test, failed.Messages[0]));
        }

        return inner.QueueMessage(message);
    }

    // The inner bus belongs to the runner, which disposes it.
    public void Dispose()
    {
    }
}
