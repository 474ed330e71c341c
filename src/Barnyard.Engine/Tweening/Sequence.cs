using Barnyard.Engine.Core;

namespace Barnyard.Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. Items are placed when the sequence is built and
/// play in time order (items at the same time in the order they were added). A tween in the sequence reads its start
/// value when the sequence reaches it; a restarting loop plays every item again from the start values read in the first
/// loop. The sequence belongs to the targets of its tweens: killing or completing any of them by target ends it, and it
/// dies quietly with any of them. Sequences loop by restarting only.
/// </summary>
public sealed class Sequence : Tween
{
    private const int MaxLoopsPerFrame = 100;

    private readonly List<SequenceItem> _items = [];
    private float _lastStart;
    private int _loop;

    internal Sequence()
        : base(0f)
    {
    }

    /// <summary>The number of tweens and callbacks on the timeline.</summary>
    public int ItemCount => _items.Count;

    /// <summary>Adds a tween at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Adds a tween at the same start time as the item added before it.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Adds a tween at a time on the timeline, in seconds from its start.</summary>
    public Sequence Insert(float time, Tween tween) => Place(CheckSeconds(time, "insert time"), tween);

    /// <summary>Adds a tween at the start, moving everything already there later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween))
        {
            return this;
        }

        Shift(ChildLength(tween));
        return Place(0f, tween, first: true);
    }

    /// <summary>Adds empty time at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanChange())
        {
            SetDuration(Duration + CheckSeconds(seconds, "interval"));
        }

        return this;
    }

    /// <summary>Adds empty time at the start, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (CanChange())
        {
            Shift(CheckSeconds(seconds, "interval"));
        }

        return this;
    }

    /// <summary>Adds a callback at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(Duration, callback);

    /// <summary>Adds a callback at a time on the timeline.</summary>
    public Sequence InsertCallback(float time, Action callback) => PlaceCallback(CheckSeconds(time, "callback time"), callback);

    internal override void SetLoopsCore(int count, LoopType type)
    {
        if (type != LoopType.Restart)
        {
            EngineLog.Warning("Sequences loop by restarting only; the loop type is ignored.");
        }

        base.SetLoopsCore(count, LoopType.Restart);
    }

    internal override bool Involves(object target)
    {
        if (base.Involves(target))
        {
            return true;
        }

        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i].Tween?.Involves(target) == true)
            {
                return true;
            }
        }

        return false;
    }

    internal override bool TargetIsGone()
    {
        if (base.TargetIsGone())
        {
            return true;
        }

        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i].Tween?.TargetIsGone() == true)
            {
                return true;
            }
        }

        return false;
    }

    internal override void Begin()
    {
        // Each tween begins when the timeline reaches it.
    }

    internal override void Render(int loop, float local, bool done)
    {
        if (_loop < loop)
        {
            // Finish the loop under way, callbacks included, before the next one starts over.
            EvaluateTo(Duration);
            if (!IsActive)
            {
                return;
            }

            _loop = Math.Max(_loop + 1, loop - MaxLoopsPerFrame);
            while (true)
            {
                RestartItems();
                if (_loop == loop)
                {
                    break;
                }

                EvaluateTo(Duration);
                if (!IsActive)
                {
                    return;
                }

                _loop++;
            }
        }

        EvaluateTo(local);
    }

    internal override void Rewind()
    {
        base.Rewind();
        _loop = 0;
        RestartItems();
    }

    private void EvaluateTo(float time)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Time > time + Epsilon)
            {
                // Items are kept in time order: nothing further along has been reached.
                return;
            }

            if (item.Callback != null)
            {
                if (!item.Fired)
                {
                    item.Fired = true;
                    _items[i] = item;
                    Invoke(item.Callback);
                    if (!IsActive)
                    {
                        return;
                    }
                }

                continue;
            }

            var tween = item.Tween!;
            if (!tween.IsActive)
            {
                continue;
            }

            tween.SeekTo(Math.Clamp(time - item.Time, 0f, item.Length), finish: false);
            if (!IsActive)
            {
                return;
            }
        }
    }

    private void RestartItems()
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            item.Fired = false;
            _items[i] = item;
            item.Tween?.Rewind();
        }
    }

    private Sequence Place(float time, Tween tween, bool first = false)
    {
        if (!CanAdd(tween))
        {
            return this;
        }

        tween.AttachTo(this);
        Target ??= tween.Target;
        var length = ChildLength(tween);
        Add(new SequenceItem { Time = time, Length = length, Tween = tween }, first);
        _lastStart = time;
        SetDuration(Math.Max(Duration, time + length));
        return this;
    }

    private Sequence PlaceCallback(float time, Action callback)
    {
        if (callback == null)
        {
            EngineLog.Warning("A null callback was added to a sequence; it is ignored.");
            return this;
        }

        if (CanChange())
        {
            Add(new SequenceItem { Time = time, Callback = callback }, first: false);
            SetDuration(Math.Max(Duration, time));
        }

        return this;
    }

    private void Add(SequenceItem item, bool first)
    {
        // After every item at or before its time, so equal times keep the order they were added in;
        // a prepended item goes before the others at its time.
        var at = _items.Count;
        while (at > 0 && (_items[at - 1].Time > item.Time || (first && _items[at - 1].Time == item.Time)))
        {
            at--;
        }

        _items.Insert(at, item);
    }

    private void Shift(float seconds)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            item.Time += seconds;
            _items[i] = item;
        }

        _lastStart += seconds;
        SetDuration(Duration + seconds);
    }

    /// <summary>Whether <paramref name="tween"/> is this sequence or one that holds it, which would make a loop.</summary>
    private bool Contains(Tween tween)
    {
        for (Tween? s = this; s != null; s = s.Sequence)
        {
            if (ReferenceEquals(s, tween))
            {
                return true;
            }
        }

        return false;
    }

    private static float ChildLength(Tween tween) => tween.Delay + (tween.Duration * Math.Max(1, tween.Loops));

    private bool CanChange()
    {
        if (HasBegun || !IsActive)
        {
            EngineLog.Warning("A sequence cannot change once it has started; the change is ignored.");
            return false;
        }

        if (Sequence != null)
        {
            // Its length was fixed in the outer timeline when it was added.
            EngineLog.Warning("A sequence inside another sequence cannot change; the change is ignored.");
            return false;
        }

        return true;
    }

    private bool CanAdd(Tween tween)
    {
        if (!CanChange())
        {
            return false;
        }

        if (tween == null)
        {
            EngineLog.Warning("A null tween was added to a sequence; it is ignored.");
            return false;
        }

        if (tween.Sequence != null || tween.HasBegun || !tween.IsActive || Contains(tween))
        {
            EngineLog.Warning("A tween can join a sequence only before it has started and if it is in no other sequence; it is ignored.");
            return false;
        }

        return true;
    }
}
