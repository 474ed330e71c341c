using System.Collections;
using System.Text;
using Barnyard.Engine.Core;
using Barnyard.Engine.Net;

namespace Barnyard.Game.Utils;

/// <summary>
/// A read of one stored text as a stepped routine, shared by both read-operation types: the writable store or a
/// built-in resource first, then the read-only data folder, by a web request when that folder is an address. A
/// missing file completes with the default data (with a log line) rather than leaving the caller waiting for ever.
/// </summary>
public abstract class StoredTextRead<TSelf> where TSelf : StoredTextRead<TSelf>
{
    /// <summary>How long the web branch waits, and the largest text it takes.</summary>
    internal static readonly TimeSpan WebTimeout = TimeSpan.FromSeconds(10);
    internal const long MaxWebBytes = 1024 * 1024;

    public string file;
    public string? data;
    private Action<string?>? _action;

    protected StoredTextRead(string file, string? defaultData)
    {
        this.file = file;
        data = defaultData;
    }

    public bool isComplete { get; private set; }

    public TSelf OnComplete(Action<string?> onCompleteAction)
    {
        _action = onCompleteAction;
        return (TSelf)this;
    }

    public TSelf Start(Component component)
    {
        component.StartRoutine(Run());
        return (TSelf)this;
    }

    private IEnumerator Run()
    {
        var text = StorageOps.ReadNow(file, null);
        if (text != null)
        {
            Complete(text);
            yield break;
        }

        var uri = StorageOps.InternalLocation + file;
        if (!uri.Contains("://", StringComparison.Ordinal))
        {
            var local = StorageOps.ExistingFile(StorageOps.InternalLocation, file);
            string? read = null;
            if (local == null)
            {
                EngineLog.Warning($"Storage: {file} is stored nowhere; the read completes with its default.");
            }
            else
            {
                read = StorageOps.ReadFile(local, file);
            }

            Complete(read ?? data);
            yield break;
        }

        var request = WebRequest.Get(uri, WebTimeout, MaxWebBytes);
        yield return request;
        Complete(request.Result == WebRequestResult.Success ? Encoding.UTF8.GetString(request.Data) : data);
    }

    private void Complete(string? text)
    {
        data = text;
        isComplete = true;
        _action?.Invoke(data);
    }
}
