using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;

namespace Sprig.AddressablesHelper;

/// <summary>Queries the catalogue's locations label by label, in table order, each after the previous one has answered.</summary>
internal static class LabelLocationQueries
{
    /// <summary>
    /// Hands each label's answer to <paramref name="onLabel"/> (a null list when the catalogue has no such label) or its
    /// failure to <paramref name="onFailure"/>, then goes on with the next label; <paramref name="onDone"/> runs after the
    /// last one. A failure, or a handler that throws, never stops the labels after it.
    /// </summary>
    public static void Run(
        AssetLoader? loader,
        IReadOnlyList<KeyValuePair<string, Type>> table,
        Action<string, Type, IReadOnlyList<AssetLocation>?> onLabel,
        Action<string, string> onFailure,
        Action onDone)
    {
        if (loader == null)
        {
            EngineLog.Error("No asset catalogue is installed; no label has any location.");
        }

        void Next(int index)
        {
            if (index >= table.Count)
            {
                onDone();
                return;
            }

            var (label, type) = table[index];
            if (loader == null)
            {
                Answer(label, type, null, null);
                Next(index + 1);
                return;
            }

            loader.QueryLocations(label, type).Completed += query =>
            {
                Answer(label, type, query.Result, query.Error);
                Next(index + 1);
            };
        }

        void Answer(string label, Type type, IReadOnlyList<AssetLocation>? result, string? error)
        {
            try
            {
                if (error != null)
                {
                    onFailure(label, error);
                }
                else
                {
                    onLabel(label, type, result);
                }
            }
            catch (Exception e)
            {
                onFailure(label, $"{e.GetType().Name}: {e.Message}");
            }
        }

        Next(0);
    }
}
