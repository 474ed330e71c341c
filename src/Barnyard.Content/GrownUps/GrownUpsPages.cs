/*
 * Builds the four grown-ups' pages under one parent and keeps the set in a static property,
 * through which they can be reached afterwards.
 */
using Barnyard.Engine.Core;

namespace Barnyard.Content.GrownUps;

/// <summary>The grown-ups' pages reached from the settings panel, built with the other panels.</summary>
public sealed record GrownUpsPages(PlayTimePage PlayTime, HistoryPage History, LevelsPage Levels, ChildrenPage Children)
{
    public const string PlayTimeButton = "PlayTimeButton";
    public const string HistoryButton = "HistoryButton";
    public const string LevelsButton = "LevelsButton";
    public const string ChildrenButton = "ChildrenButton";

    /// <summary>
    /// Null until Build has run; each further Build replaces it with the new set.
    /// </summary>
    public static GrownUpsPages? Current { get; private set; }

    public static GrownUpsPages Build(Transform panels)
    {
        Current = new GrownUpsPages(PlayTimePage.Build(panels), HistoryPage.Build(panels), LevelsPage.Build(panels), ChildrenPage.Build(panels));
        return Current;
    }
}
