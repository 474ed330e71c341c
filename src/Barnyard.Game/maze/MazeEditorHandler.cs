using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.UI;
using Barnyard.Game.Languages;
using KidsAppPlugin;
using KidsAppPlugin.Modules.AudioHandler;

namespace MazeGame;

/// <summary>
/// The grown-ups' maze editor: a grid whose size they pick, the generator's Draw and Erase modes to lay paths, a tap
/// to set the start and the end, and Save, which writes the maze to the data folder as the next maze of the maze game.
/// A maze whose end cannot be reached from its start is refused with a message on the screen.
/// </summary>
public sealed class MazeEditorHandler : Component, IPressHandler
{
    public enum Pick
    {
        None,
        Start,
        End,
    }

    public const int MinSide = 2;
    public const int MaxWidth = 8;
    public const int MaxHeight = 6;

    public MazeGenerator? _maze;

    /// <summary>Covers the grid while a start or end is being picked, so the tap picks instead of drawing.</summary>
    public SceneObject? _picker;
    public Transform? _startMark;
    public Transform? _endMark;
    public TextLabel? _sizeLabel;

    /// <summary>Shows how many saved mazes the maze game plays after its own.</summary>
    public TextLabel? _savedLabel;

    /// <summary>The mode buttons, in the order Draw, Erase, Start, End: the one in use is shown lit.</summary>
    public Image?[] _modeButtons = [];
    public float _fieldWidth = 11.6f;
    public float _fieldHeight = 7.4f;
    public float _gapShare = 0.08f;

    /// <summary>Where saved mazes go; the data folder's "Mazes/" when empty.</summary>
    public string? _savedFolder;

    /// <summary>Called to leave the editor (content binds the scene switch).</summary>
    public Action? OnLeave;

    /// <summary>The children of an editor tile that show its path towards the right, up, left and down neighbour.</summary>
    public static readonly string[] ArmNames = ["Arm Right", "Arm Up", "Arm Left", "Arm Down"];

    public const string HubName = "Hub";

    private Pick _pick;
    private int _shownWidth = -1;
    private int _shownHeight = -1;

    public Pick PendingPick => _pick;

    /// <summary>The last message shown to the grown-up, for the log and tests.</summary>
    public string LastMessage { get; private set; } = "";

    public string? LastSavedPath { get; private set; }

    public void OnDrawClicked() => SetTool(MazeGenerator.Mode.Draw);

    public void OnEraseClicked() => SetTool(MazeGenerator.Mode.Erase);

    public void OnStartClicked() => Arm(Pick.Start);

    public void OnEndClicked() => Arm(Pick.End);

    public void OnWiderClicked() => Resize(1, 0);

    public void OnNarrowerClicked() => Resize(-1, 0);

    public void OnTallerClicked() => Resize(0, 1);

    public void OnShorterClicked() => Resize(0, -1);

    public void OnBackClicked()
    {
        Click();
        OnLeave?.Invoke();
    }

    /// <summary>Asks, then removes every saved maze from the maze game.</summary>
    public void OnDeleteSavedClicked()
    {
        Click();
        var count = MazeFiles.SavedCount(Folder);
        if (count == 0)
        {
            Show(TextKeys.MazeNothingTitle, Language.Text(TextKeys.MazeNothingMessage));
            return;
        }

        LastMessage = $"Delete saved mazes?: {count}";
        PluginManager.Instance?.ShowPopUpWithDoubleButton(
            Language.Text(TextKeys.MazeDeleteTitle),
            Language.Format(TextKeys.MazeDeleteMessage, ("count", Language.Number(count))),
            Language.Text(TextKeys.MazeDeleteYes),
            DeleteSaved,
            Language.Text(TextKeys.MazeDeleteNo),
            null);
    }

    /// <summary>Removes every saved maze (the answer "Delete" to the question).</summary>
    public void DeleteSaved()
    {
        var removed = MazeFiles.DeleteSaved(Folder);
        LastMessage = $"Deleted: {removed}";
        RefreshSaved();
    }

    public void OnSaveClicked()
    {
        Click();
        if (_maze == null)
        {
            return;
        }

        var maze = MazeFiles.FromTiles(_maze._mazeTiles, _maze._width, _maze._height);
        if (MazeDataCheck.Problem(maze) is { } problem)
        {
            EngineLog.Info($"Maze editor: the maze cannot be saved: {problem}.");
            Show(TextKeys.MazeNotSavedTitle, Language.Format(TextKeys.MazeNotPlayable, ("problem", Language.Text(ProblemKey(maze)))));
            return;
        }

        try
        {
            LastSavedPath = MazeFiles.Save(maze, Folder);
            RefreshSaved();
            Show(TextKeys.MazeSavedTitle, Language.Text(TextKeys.MazeSavedMessage));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The maze could not be saved: {e.Message}");
            Show(TextKeys.MazeNotSavedTitle, Language.Text(TextKeys.MazeWriteFailed));
        }
    }

    /// <summary>The press on the picker: the tile under it becomes the start or the end.</summary>
    public void OnPointerDown(PointerEvent e)
    {
        var tile = TileAt(new Vector2(e.WorldPosition.X, e.WorldPosition.Y));
        if (tile == null || _maze == null)
        {
            return;
        }

        foreach (var t in _maze._mazeTiles)
        {
            if (_pick == Pick.Start)
            {
                t.IsStartPoint = t == tile;
                t.IsEndPoint &= t != tile;
            }
            else
            {
                t.IsEndPoint = t == tile;
                t.IsStartPoint &= t != tile;
            }
        }

        Click();
        SetTool(_maze.CurrentMode == MazeGenerator.Mode.Erase ? MazeGenerator.Mode.Erase : MazeGenerator.Mode.Draw);
    }

    /// <summary>The tile whose square holds the point, or none.</summary>
    public MazeTile? TileAt(Vector2 world)
    {
        if (_maze == null)
        {
            return null;
        }

        var half = _maze._size / 2;
        return _maze._mazeTiles.FirstOrDefault(t => MathF.Abs(t.Transform.Position.X - world.X) <= half && MathF.Abs(t.Transform.Position.Y - world.Y) <= half);
    }

    protected override void OnStart()
    {
        if (_maze == null)
        {
            EngineLog.Error($"{Name} has no maze to edit.");
            return;
        }

        Layout();
        _maze.GenerateMaze();
        SetTool(MazeGenerator.Mode.Draw, click: false);
        RefreshSaved();
    }

    protected override void OnLateUpdate()
    {
        if (_maze == null)
        {
            return;
        }

        ShowPaths();
        var start = _maze._mazeTiles.FirstOrDefault(t => t.IsAlive() && t.IsStartPoint);
        var end = _maze._mazeTiles.FirstOrDefault(t => t.IsAlive() && t.IsEndPoint);
        Mark(_startMark, start);
        Mark(_endMark, end);
        if (_sizeLabel != null && (_shownWidth != _maze._width || _shownHeight != _maze._height))
        {
            (_shownWidth, _shownHeight) = (_maze._width, _maze._height);
            LocalizedText.Show(_sizeLabel, TextKeys.MazeSize, ("width", Language.Number(_shownWidth)), ("height", Language.Number(_shownHeight)));
        }
    }

    // Each tile shows a stretch of path towards each neighbour it is joined to, whichever of the two holds the connection.
    private void ShowPaths()
    {
        var tiles = _maze!._mazeTiles;
        int w = _maze._width, h = _maze._height;
        if (tiles.Count != w * h)
        {
            return;
        }

        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (!tile.IsAlive())
            {
                continue;
            }

            int r = i / w, c = i % w;
            int[] neighbours = [c < w - 1 ? i + 1 : -1, r < h - 1 ? i + w : -1, c > 0 ? i - 1 : -1, r > 0 ? i - w : -1];
            var any = false;
            for (var d = 0; d < 4; d++)
            {
                var n = neighbours[d];
                var joined = n >= 0 && (tile.IsConnectedTo(tiles[n]) || tiles[n].IsConnectedTo(tile));
                any |= joined;
                Show(tile.Transform.Find(ArmNames[d]), joined);
            }

            Show(tile.Transform.Find(HubName), any);
        }
    }

    private static void Show(Transform? piece, bool shown)
    {
        if (piece != null && piece.SceneObject.ActiveSelf != shown)
        {
            piece.SceneObject.SetActive(shown);
        }
    }

    private static void Click() => PluginManager.Instance?.PlaySound(CommonSound.ButtonClick);

    private string? Folder => string.IsNullOrEmpty(_savedFolder) ? null : _savedFolder;

    private void RefreshSaved()
    {
        if (_savedLabel != null)
        {
            LocalizedText.Show(_savedLabel, TextKeys.MazeSavedCount, ("count", Language.Number(MazeFiles.SavedCount(Folder))));
        }
    }

    private static void Mark(Transform? mark, MazeTile? tile)
    {
        if (mark == null)
        {
            return;
        }

        mark.SceneObject.SetActive(tile != null);
        if (tile != null)
        {
            mark.Position = tile.Transform.Position with { Z = mark.Position.Z };
            mark.LocalScale = tile.Transform.LocalScale with { Z = 1 };
        }
    }

    private void Show(string titleKey, string message)
    {
        LastMessage = Language.Text(titleKey) + ": " + message;
        EngineLog.Info("Maze editor: " + LastMessage);
        PluginManager.Instance?.ShowPopUpWithSingleButton(Language.Text(titleKey), message, Language.Text(TextKeys.DialogOk), null);
    }

    // What the grown-up can mend in the editor: the ends, or the paths between them.
    private static string ProblemKey(MazeData maze)
    {
        if (maze.start is not { Length: > 0 } || maze.end is not { Length: > 0 })
        {
            return TextKeys.MazeNoEnds;
        }

        return maze.start.Intersect(maze.end).Any() ? TextKeys.MazeSameTile : TextKeys.MazeUnreachable;
    }

    private void SetTool(MazeGenerator.Mode mode, bool click = true)
    {
        if (click)
        {
            Click();
        }

        _pick = Pick.None;
        _picker?.SetActive(false);
        _maze?.ChangeTool((int)mode);
        Highlight(mode == MazeGenerator.Mode.Draw ? 0 : 1);
    }

    private void Arm(Pick pick)
    {
        Click();
        _pick = pick;
        _picker?.SetActive(true);
        Highlight(pick == Pick.Start ? 2 : 3);
    }

    private void Highlight(int index)
    {
        for (var i = 0; i < _modeButtons.Length; i++)
        {
            if (_modeButtons[i] is { } image)
            {
                image.Color = i == index ? Barnyard.Engine.Rendering.Color.White : new Barnyard.Engine.Rendering.Color(0.72f, 0.72f, 0.72f);
            }
        }
    }

    private void Resize(int dw, int dh)
    {
        Click();
        if (_maze == null)
        {
            return;
        }

        var width = Math.Clamp(_maze._width + dw, MinSide, MaxWidth);
        var height = Math.Clamp(_maze._height + dh, MinSide, MaxHeight);
        if (width == _maze._width && height == _maze._height)
        {
            return;
        }

        _maze._width = width;
        _maze._height = height;
        Layout();
        _maze.GenerateMaze();
        SetTool(_maze.CurrentMode == MazeGenerator.Mode.Erase ? MazeGenerator.Mode.Erase : MazeGenerator.Mode.Draw, click: false);
    }

    // Tiles as big as the field allows for the grid's size.
    private void Layout()
    {
        if (_maze == null)
        {
            return;
        }

        var cell = MathF.Min(_fieldWidth / Math.Max(1, _maze._width), _fieldHeight / Math.Max(1, _maze._height));
        _maze._size = MathF.Max(MazeGenerator.MinSize, cell * (1 - _gapShare));
        _maze._spacing = cell * _gapShare;
    }
}
