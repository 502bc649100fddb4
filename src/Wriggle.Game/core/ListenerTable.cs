using System.Buffers;

namespace Wriggle.Game.Core;

/// <summary>
/// One key's listeners, kept in slots. A new listener takes the most recently vacated slot, else
/// goes to the end; a dispatch walks the slots in order.
/// </summary>
public sealed class ListenerTable<V>
{
    private sealed class Entry
    {
        public Entry(int hashCode, Action<V> callback)
        {
            HashCode = hashCode;
            Callback = callback;
        }

        public int HashCode { get; }
        public Action<V> Callback { get; set; }
        public bool Live { get; set; } = true;
    }

    private readonly List<Entry?> slots = new();
    private readonly Dictionary<int, int> slotOf = new();
    private readonly Stack<int> vacated = new();

    /// <summary>Number of listeners.</summary>
    public int Count => slotOf.Count;

    public bool Contains(int hashCode) => slotOf.ContainsKey(hashCode);

    /// <summary>Stores a callback under an identity; an identity already present keeps its slot.</summary>
    public void Set(int hashCode, Action<V> callback)
    {
        if (slotOf.TryGetValue(hashCode, out int slot))
        {
            slots[slot]!.Callback = callback;
            return;
        }
        var entry = new Entry(hashCode, callback);
        if (vacated.Count > 0)
        {
            slot = vacated.Pop();
            slots[slot] = entry;
        }
        else
        {
            slot = slots.Count;
            slots.Add(entry);
        }
        slotOf.Add(hashCode, slot);
    }

    public bool Remove(int hashCode)
    {
        if (!slotOf.Remove(hashCode, out int slot))
            return false;
        slots[slot]!.Live = false;
        slots[slot] = null;
        vacated.Push(slot);
        return true;
    }

    /// <summary>Marks every listener gone, so a dispatch walking this table calls no more of them.</summary>
    internal void Retire()
    {
        foreach (var entry in slots)
            if (entry != null)
                entry.Live = false;
    }

    /// <summary>
    /// Calls the listeners present when the call began, in slot order. Callbacks may change the
    /// table: a listener removed meanwhile is skipped, one added meanwhile waits for the next
    /// dispatch. A failing listener ends the walk and its failure goes to the caller.
    /// </summary>
    public void Invoke(V value)
    {
        int n = slots.Count;
        if (n == 0)
            return;
        var walk = ArrayPool<Entry?>.Shared.Rent(n);
        try
        {
            slots.CopyTo(walk);
            for (int i = 0; i < n; i++)
            {
                var entry = walk[i];
                if (entry != null && entry.Live)
                    entry.Callback(value);
            }
        }
        finally
        {
            Array.Clear(walk, 0, n);
            ArrayPool<Entry?>.Shared.Return(walk);
        }
    }
}
