using Barnyard.Engine.Core;
using Barnyard.Engine.Events;

namespace TraceEngine;

/// <summary>
/// A tracing mini-game's view of its <see cref="TraceInput"/>: the first press on the brush raises
/// <see cref="OnTraceStart"/>, every later one <see cref="OnPointerDown"/>; a release before the end raises
/// <see cref="OnPointerUp"/>; the whole shape traced raises <see cref="OnTraceComplete"/>.
/// </summary>
public sealed class TraceObject : Component
{
    public AuthoredEvent OnTraceStart = new();

    public AuthoredEvent OnTraceComplete = new();

    public AuthoredEvent OnPointerDown = new();

    public AuthoredEvent OnPointerUp = new();

    public TraceInput? _traceInput;

    public bool _isFirstClick = true;

    protected override void OnEnable()
    {
        if (_traceInput == null)
        {
            return;
        }

        // Taken off first, so that a second enable never adds a second subscription.
        Unsubscribe();
        _traceInput.OnGeometryStart += OnPress;
        _traceInput.OnGeometryCancel += OnRelease;
        _traceInput.OnAllGeometryFinish += OnComplete;
    }

    protected override void OnDisable() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_traceInput == null)
        {
            return;
        }

        _traceInput.OnGeometryStart -= OnPress;
        _traceInput.OnGeometryCancel -= OnRelease;
        _traceInput.OnAllGeometryFinish -= OnComplete;
    }

    private void OnPress(Geometry geometry)
    {
        if (_isFirstClick)
        {
            _isFirstClick = false;
            OnTraceStart.Invoke();
        }
        else
        {
            OnPointerDown.Invoke();
        }
    }

    private void OnRelease(Geometry geometry) => OnPointerUp.Invoke();

    private void OnComplete(Geometry geometry) => OnTraceComplete.Invoke();
}
