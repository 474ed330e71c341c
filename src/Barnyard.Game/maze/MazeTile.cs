using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.Rendering;

namespace MazeGame;

/// <summary>
/// One square of a maze. It keeps the tiles it connects to (a stroke from A into B is stored on B as A) and hands
/// its pointer press, release and enter to the generator on its parent's parent.
/// </summary>
public sealed class MazeTile : Component, IPressHandler, IReleaseHandler, IPointerEnterHandler
{
    public bool _isStartPoint;
    public bool _isEndPoint;
    public List<MazeTile> _connections = [];
    private MazeGenerator? _mazeGenerator;
    private SpriteRenderer? _spriteDisplay;
    private Color _defaultColor = Color.White;
    private bool _found;

    public bool IsStartPoint
    {
        get => _isStartPoint;
        set => _isStartPoint = value;
    }

    public bool IsEndPoint
    {
        get => _isEndPoint;
        set => _isEndPoint = value;
    }

    /// <summary>True while the tile is lit in play.</summary>
    public bool IsTileEnabled { get; private set; }

    /// <summary>The renderer's colour; white when the tile has no renderer.</summary>
    public Color CurrentColor
    {
        get => Display?.Color ?? Color.White;
        set
        {
            if (Display != null)
            {
                Display.Color = value;
            }
        }
    }

    /// <summary>The colour the tile had before its first frame, which <see cref="RemoveConnections"/> restores.</summary>
    public Color DefaultColor
    {
        get
        {
            FindParts();
            return _defaultColor;
        }
    }

    private SpriteRenderer? Display
    {
        get
        {
            FindParts();
            return _spriteDisplay;
        }
    }

    public void SetColor(Color color) => CurrentColor = color;

    public void AddConnection(MazeTile tile)
    {
        if (!_connections.Contains(tile))
        {
            _connections.Add(tile);
        }
    }

    public void RemoveConnections()
    {
        _connections.Clear();
        SetColor(DefaultColor);
    }

    public bool IsConnectedTo(MazeTile tile) => _connections.Contains(tile);

    public List<MazeTile> GetConnections() => _connections;

    public void EnableTile(Sprite? sprite, Color color)
    {
        IsTileEnabled = true;
        if (Display != null)
        {
            Display.Enabled = true;
            Display.Color = color;
            if (sprite != null)
            {
                Display.Sprite = sprite;
            }
        }
    }

    public void DisableTile()
    {
        IsTileEnabled = false;
        if (Display != null)
        {
            Display.Enabled = false;
        }
    }

    public void OnPointerDown(PointerEvent e) => Generator?.Tile_OnPointerDown(this);

    public void OnPointerUp(PointerEvent e) => Generator?.Tile_OnPointerUp(this);

    public void OnPointerEnter(PointerEvent e) => Generator?.Tile_OnPointerEnter(this);

    protected override void OnStart() => FindParts();

    // Before the first frame; also on first use, so a tile touched in the frame it was made already knows its parts.
    private void FindParts()
    {
        if (_found)
        {
            return;
        }

        _found = true;
        _mazeGenerator = Transform.Parent?.Parent?.SceneObject.GetComponent<MazeGenerator>();
        _spriteDisplay = SceneObject.GetComponent<SpriteRenderer>();
        _defaultColor = _spriteDisplay?.Color ?? Color.White;
    }

    private MazeGenerator? Generator
    {
        get
        {
            FindParts();
            if (_mazeGenerator == null)
            {
                EngineLog.Warning($"The maze tile {Name} has no maze generator on its parent's parent; its touch is ignored.");
            }

            return _mazeGenerator;
        }
    }
}
