/*
 * Maps each event name to a listener list that is created on the first AddListener and stays when
 * it empties. Broadcast walks the list by index up to the count at its start, which leaves later
 * additions for the next broadcast. Removing a listener leaves a null, and Compact closes the gaps
 * only when no dispatch is running, because moving items would shift them under a running loop.
 */
namespace Plumeway.Platform;

/// <summary>
/// Named game events ("GameStart", "LifeLost", ...) broadcast to every listener. Listeners may add or remove listeners while
/// an event is being dispatched: removals take effect at once (a removed listener is not called), additions from the next broadcast.
/// </summary>
public sealed class EventBus
{
    private readonly Dictionary<string, ListenerList> _lists = new(StringComparer.Ordinal);

    public void AddListener(string eventName, Action listener)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(listener);
        if (!_lists.TryGetValue(eventName, out var list))
        {
            list = new ListenerList();
            _lists.Add(eventName, list);
        }
        list.Add(listener);
    }

    public void RemoveListener(string eventName, Action listener)
    {
        if (_lists.TryGetValue(eventName, out var list))
        {
            list.Remove(listener);
        }
    }

    public int ListenerCount(string eventName) => _lists.TryGetValue(eventName, out var list) ? list.LiveCount : 0;

    /// <summary>Calls every listener of the event in the order they were added; an event nobody listens to does nothing.</summary>
    public void Broadcast(string eventName)
    {
        if (_lists.TryGetValue(eventName, out var list))
        {
            list.Dispatch();
        }
    }

    private sealed class ListenerList
    {
        private Action?[] _items = new Action?[4];
        private int _count;
        /// <summary>
        /// A depth rather than a flag, since a listener may broadcast the same event again; only
        /// the outermost dispatch may compact.
        /// </summary>
        private int _dispatching;
        private bool _holes;

        public int LiveCount { get; private set; }

        public void Add(Action listener)
        {
            if (_count == _items.Length)
            {
                Compact();
                if (_count == _items.Length)
                {
                    // A running Dispatch reads the field anew for each item, so it carries on in
                    // the larger array at the same indices.
                    Array.Resize(ref _items, _items.Length * 2);
                }
            }
            _items[_count++] = listener;
            LiveCount++;
        }

        public void Remove(Action listener)
        {
            for (var i = 0; i < _count; i++)
            {
                // Delegates are equal when target and method match, so the caller need not keep
                // the instance it added. A listener added twice loses only its first entry per
                // call.
                if (_items[i] is { } item && item.Equals(listener))
                {
                    _items[i] = null;
                    _holes = true;
                    LiveCount--;
                    Compact();
                    return;
                }
            }
        }

        public void Dispatch()
        {
            var end = _count;
            _dispatching++;
            try
            {
                for (var i = 0; i < end; i++)
                {
                    _items[i]?.Invoke();
                }
            }
            finally
            {
                // Runs even when a listener throws; the exception still reaches the broadcaster
                // and the remaining listeners are not called.
                _dispatching--;
                Compact();
            }
        }

        private void Compact()
        {
            if (_dispatching > 0 || !_holes)
            {
                return;
            }
            var write = 0;
            for (var read = 0; read < _count; read++)
            {
                if (_items[read] is { } item)
                {
                    _items[write++] = item;
                }
            }
            // Clears the leftover tail so it keeps no listener alive: [A, null, C] becomes [A, C]
            // and the third slot is emptied.
            Array.Clear(_items, write, _count - write);
            _count = write;
            _holes = false;
        }
    }
}
