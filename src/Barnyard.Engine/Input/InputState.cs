using System.Numerics;

namespace Barnyard.Engine.Input;

/// <summary>
/// Raw input as the backend (or a scripted test pointer) reports it, and the per-frame view derived from it:
/// pressed and released this frame are edges between two frames.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _rawKeys = [];
    private readonly HashSet<Key> _keys = [];
    private readonly HashSet<Key> _previousKeys = [];
    private readonly System.Text.StringBuilder _rawText = new();
    private Vector2 _rawPosition;
    private bool _rawHeld;
    private bool _rawTapPending;

    public PointerSnapshot Pointer { get; private set; }

    /// <summary>
    /// A pointer that stands in for the mouse while set (the access driver's switch scanning or keyboard finger), so
    /// that its presses, drags and releases take the same path as a finger's.
    /// </summary>
    public (Vector2 Position, bool Held)? PointerOverride { get; set; }

    /// <summary>Where the mouse or touch is, whatever stands in for it.</summary>
    public Vector2 RawPointerPosition => _rawPosition;

    /// <summary>Sets where the pointer is and whether it is held; edges are worked out at the next frame.</summary>
    public void SetPointer(Vector2 screenPosition, bool held)
    {
        _rawPosition = screenPosition;
        _rawHeld = held;
    }

    /// <summary>A press and release that both happened between two frames; delivered over the next two frames.</summary>
    public void QueueTap(Vector2 screenPosition)
    {
        _rawPosition = screenPosition;
        _rawTapPending = true;
    }

    public void SetKey(Key key, bool held)
    {
        if (held)
        {
            _rawKeys.Add(key);
        }
        else
        {
            _rawKeys.Remove(key);
        }
    }

    /// <summary>Text typed since the last frame (letters as the keyboard layout gives them), for a grown-up's typing.</summary>
    public void TypeText(string text) => _rawText.Append(text);

    /// <summary>The text typed for this frame; empty on most frames.</summary>
    public string TypedText { get; private set; } = "";

    public bool GetKey(Key key) => _keys.Contains(key);

    public bool GetKeyDown(Key key) => _keys.Contains(key) && !_previousKeys.Contains(key);

    public bool GetKeyUp(Key key) => !_keys.Contains(key) && _previousKeys.Contains(key);

    internal void BeginFrame()
    {
        var before = Pointer;
        var held = _rawHeld;
        var position = _rawPosition;
        if (PointerOverride is { } stand)
        {
            (position, held) = stand;
            _rawTapPending = false;
        }
        else if (_rawTapPending && !before.Held)
        {
            held = true;
            _rawTapPending = false;
        }

        Pointer = new PointerSnapshot(
            position,
            position - before.Position,
            held,
            held && !before.Held,
            !held && before.Held);

        _previousKeys.Clear();
        _previousKeys.UnionWith(_keys);
        _keys.Clear();
        _keys.UnionWith(_rawKeys);
        TypedText = _rawText.Length == 0 ? "" : _rawText.ToString();
        _rawText.Clear();
    }
}
