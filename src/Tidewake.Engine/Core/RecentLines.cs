namespace Tidewake.Engine.Core;

/// <summary>
/// The log's latest lines for tests and failure reports, kept as characters in one ring so that
/// writing a line makes no string; a line becomes a string only when someone reads it.
/// </summary>
internal sealed class RecentLines(int keptLines)
{
    // About thirty characters a line fill the kept lines; longer lines push the oldest out sooner.
    const int KeptChars = 1 << 17;

    struct Entry
    {
        public long Start;
        public int Length;
        // The line as a string once one exists: given so, or made when first read.
        public string? Text;
    }

    readonly Entry[] _entries = new Entry[keptLines];
    char[]? _chars;
    int _first;
    int _count;
    // Positions count on past the ring's end, so the oldest line's place is plain arithmetic.
    long _end;

    public int Count => _count;

    public void Add(ReadOnlySpan<char> line, string? text)
    {
        if (_count == _entries.Length) DropOldest();
        long start = _end;
        if (line.Length > KeptChars)
        {
            // Too long for the ring: kept as a string of its own, taking no room in it.
            text ??= line.ToString();
            line = default;
        }
        else
        {
            _chars ??= new char[KeptChars];
            // A line is kept in one piece: one that would run over the ring's end starts at its beginning.
            int at = (int)(start % KeptChars);
            if (at + line.Length > KeptChars) start += KeptChars - at;
            while (_count > 0 && _entries[_first].Start < start + line.Length - KeptChars) DropOldest();
            line.CopyTo(_chars.AsSpan((int)(start % KeptChars)));
        }
        _entries[(_first + _count) % _entries.Length] = new Entry { Start = start, Length = line.Length, Text = text };
        _count++;
        _end = start + line.Length;
    }

    public bool Contains(string line)
    {
        for (int i = 0; i < _count; i++)
            if (Words(ref EntryAt(i)).SequenceEqual(line)) return true;
        return false;
    }

    public string[] ToArray()
    {
        var lines = new string[_count];
        for (int i = 0; i < _count; i++)
        {
            ref var entry = ref EntryAt(i);
            lines[i] = entry.Text ??= new string(Words(ref entry));
        }
        return lines;
    }

    ref Entry EntryAt(int i) => ref _entries[(_first + i) % _entries.Length];

    ReadOnlySpan<char> Words(ref Entry entry) =>
        entry.Text != null ? entry.Text : _chars.AsSpan((int)(entry.Start % KeptChars), entry.Length);

    void DropOldest()
    {
        _entries[_first] = default;
        _first = (_first + 1) % _entries.Length;
        _count--;
    }
}
