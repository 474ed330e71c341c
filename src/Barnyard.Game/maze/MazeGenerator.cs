using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Events;
using Barnyard.Engine.Rendering;

namespace MazeGame;

/// <summary>
/// A maze of square tiles whose paths are stored on the tiles as connections. In <see cref="Mode.Draw"/> and
/// <see cref="Mode.Erase"/> it lays out a grid and lets a grown-up draw paths across it or wipe them; in
/// <see cref="Mode.Play"/> a child presses a start tile and drags along the connections, each tile reached lighting
/// up, a step back switching the last one off, and a release on an end tile reached that way completing the maze.
/// </summary>
public sealed class MazeGenerator : Component
{
    public enum Mode
    {
        Draw = 0,
        Erase = 1,
        Play = 2,
    }

    public const string InvalidGridMessage = "Width and Height cannot be zero. And Size cannot be less than 0.5";
    public const string NoHighlightColorsMessage = "The maze has no highlight colours to draw a new path with; the stroke is refused.";
    public const float MinSize = 0.5f;

    // Two colours count as equal below this squared distance.
    private const float ColorEpsilon = 9.9999994e-11f;

    public int _width;
    public int _height;
    public float _size = 1;
    public float _spacing;
    public Transform? _mazeParent;
    public ObjectTemplate? _mazeTileTemplate;
    public Sprite? _mazeTileTexture;
    public Color _mazeTileColor = Color.White;
    public Mode _currentMode = Mode.Draw;
    public List<MazeTile> _mazeTiles = [];
    public Color _defaultColor = Color.White;
    public Color[] _highlightColors = [];
    public AuthoredEvent<MazeTile> OnPointerDown = new();
    public AuthoredEvent<MazeTile> OnPointerUp = new();
    public AuthoredEvent<MazeTile> OnMazeStart = new();
    public AuthoredEvent<MazeTile> OnMazeComplete = new();
    public AuthoredEvent<MazeTile, MazeTile> OnTileChanged = new();

    /// <summary>Play: the finger went from the first tile into the second, which no connection joins to it; nothing changed.</summary>
    public AuthoredEvent<MazeTile, MazeTile> OnWrongStep = new();

    private int _colorIndex;
    private bool _startConnecting;
    private MazeTile? _previousTile;
    private Color _selectedColor;
    private bool _mazeStartInvoked;
    private bool _mazeCompleteInvoked;

    // Play: the lit tiles that a chain of steps joins to a pressed start tile; only those can complete the maze.
    private readonly HashSet<MazeTile> _reachedFromStart = [];

    public Mode CurrentMode => _currentMode;

    public bool IsConnecting => _startConnecting;

    public MazeTile? PreviousTile => _previousTile;

    public Color SelectedColor => _selectedColor;

    public bool IsStarted => _mazeStartInvoked;

    public bool IsCompleted => _mazeCompleteInvoked;

    /// <summary>Whether the tile is lit on a path of steps from a start tile, so that a release on it can complete the maze.</summary>
    public bool IsOnPathFromStart(MazeTile tile) => _reachedFromStart.Contains(tile);

    /// <summary>Switches to a mode; a value that names no mode is ignored with a log line.</summary>
    public void ChangeTool(int tool)
    {
        if (tool < (int)Mode.Draw || tool > (int)Mode.Play)
        {
            EngineLog.Warning($"The maze has no tool {tool}; it stays in {_currentMode}.");
            return;
        }

        _currentMode = (Mode)tool;
    }

    public void Tile_OnPointerDown(MazeTile tile)
    {
        if (_mazeCompleteInvoked)
        {
            return;
        }

        if (_currentMode == Mode.Draw && !ChooseStrokeColor(tile))
        {
            return;
        }

        _previousTile = tile;
        _startConnecting = true;
        switch (_currentMode)
        {
            case Mode.Play:
                OnPointerDown.Invoke(tile);
                if (tile.IsStartPoint)
                {
                    tile.EnableTile(_mazeTileTexture, _mazeTileColor);
                    _reachedFromStart.Add(tile);
                    if (!_mazeStartInvoked)
                    {
                        _mazeStartInvoked = true;
                        OnMazeStart.Invoke(tile);
                    }
                }

                break;
            case Mode.Erase:
                tile.RemoveConnections();
                break;
        }
    }

    public void Tile_OnPointerEnter(MazeTile tile)
    {
        if (!_startConnecting || tile == _previousTile || _previousTile == null)
        {
            return;
        }

        var previous = _previousTile;
        switch (_currentMode)
        {
            case Mode.Play:
                if (tile.IsTileEnabled && previous.IsConnectedTo(tile))
                {
                    OnTileChanged.Invoke(previous, tile);
                    previous.DisableTile();
                    _reachedFromStart.Remove(previous);
                }
                else if (tile.IsConnectedTo(previous))
                {
                    OnTileChanged.Invoke(previous, tile);
                    tile.EnableTile(_mazeTileTexture, _mazeTileColor);
                    if (_reachedFromStart.Contains(previous))
                    {
                        _reachedFromStart.Add(tile);
                    }
                }
                else
                {
                    OnWrongStep.Invoke(previous, tile);
                    return;
                }

                break;
            case Mode.Erase:
                tile.RemoveConnections();
                break;
            case Mode.Draw:
                tile.AddConnection(previous);
                ColorTile(tile, _selectedColor);
                break;
        }

        _previousTile = tile;
    }

    public void Tile_OnPointerUp(MazeTile tile)
    {
        _startConnecting = false;
        if (_currentMode != Mode.Play || _previousTile == null)
        {
            return;
        }

        var last = _previousTile;
        OnPointerUp.Invoke(last);

        // A release completes only on an end tile that steps from a start tile have lit, not on a bare press of it.
        if (!_mazeCompleteInvoked && last.IsEndPoint && last.IsTileEnabled && _reachedFromStart.Contains(last))
        {
            _mazeCompleteInvoked = true;
            OnMazeComplete.Invoke(last);
        }
    }

    /// <summary>Gives the tile the colour and spreads it along its connections; tiles already of that colour end the spread.</summary>
    public static void ColorTile(MazeTile tile, Color color)
    {
        // Iterative, in the same order as the recursion would go, so that a long path cannot overflow the stack.
        var pending = new Stack<MazeTile>();
        pending.Push(tile);
        while (pending.Count > 0)
        {
            var next = pending.Pop();
            if (SameColor(next.CurrentColor, color))
            {
                continue;
            }

            next.SetColor(color);
            var connections = next.GetConnections();
            for (var i = connections.Count - 1; i >= 0; i--)
            {
                pending.Push(connections[i]);
            }
        }
    }

    /// <summary>Lays out a fresh grid of tiles, centred on the world origin, row 0 at the bottom.</summary>
    public void GenerateMaze()
    {
        // Nothing is destroyed unless a whole grid can be made.
        if (_width <= 0 || _height <= 0 || !(_size >= MinSize))
        {
            EngineLog.Error(InvalidGridMessage);
            return;
        }

        if (_mazeParent == null || _mazeTileTemplate == null)
        {
            EngineLog.Error($"The maze {Name} has no tile parent or no tile template; no grid is made.");
            return;
        }

        foreach (var child in _mazeParent.Children.ToArray())
        {
            SceneObject.Destroy(child.SceneObject);
        }

        // The list is emptied too, so that it never lists the destroyed tiles.
        _mazeTiles.Clear();
        _reachedFromStart.Clear();
        _previousTile = null;
        _startConnecting = false;
        var a = _size + _spacing;
        for (var r = 0; r < _height; r++)
        {
            for (var c = 0; c < _width; c++)
            {
                var position = new Vector3((a * (1 - _width) / 2) + (a * c), (a * (1 - _height) / 2) + (a * r), 0);
                var o = SceneObject.Instantiate(_mazeTileTemplate, position, Quaternion.Identity, _mazeParent);
                o.Transform.LocalScale = new Vector3(_size, _size, _size);
                var tile = o.GetComponent<MazeTile>();
                if (tile == null)
                {
                    EngineLog.Error($"The maze tile template {_mazeTileTemplate.Name} has no MazeTile.");
                    continue;
                }

                _mazeTiles.Add(tile);
            }
        }
    }

    protected override void OnStart()
    {
        if (_currentMode != Mode.Play)
        {
            GenerateMaze();
        }
    }

    private static bool SameColor(Color a, Color b) => Color.SqrDistance(a, b) < ColorEpsilon;

    // A stroke on a tile of no path takes the next highlight colour; one on a path continues that path's colour.
    private bool ChooseStrokeColor(MazeTile tile)
    {
        if (!SameColor(tile.CurrentColor, _defaultColor))
        {
            _selectedColor = tile.CurrentColor;
            return true;
        }

        if (_highlightColors is not { Length: > 0 })
        {
            EngineLog.Error(NoHighlightColorsMessage);
            return false;
        }

        _selectedColor = _highlightColors[_colorIndex % _highlightColors.Length];
        _colorIndex++;
        return true;
    }
}
