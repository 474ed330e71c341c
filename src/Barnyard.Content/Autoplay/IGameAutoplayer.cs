using System.Collections;
using MokoBase.MainApp;

namespace Barnyard.Content.Autoplay;

/// <summary>Plays one game to its end through the pointer, as a child would: each game that can be autoplayed brings one.</summary>
public interface IGameAutoplayer
{
    /// <summary>Whether this player knows the game of this record.</summary>
    bool Plays(SubSelectionSceneData.GameData game);

    /// <summary>
    /// A routine advanced once a frame once the game's first mini-game has begun: it yields null to wait a frame, or the
    /// context's helpers (taps, drags, waits). The autoplay succeeds when the game's sequence completes.
    /// </summary>
    IEnumerator Play(AutoplayContext context);
}
