namespace Tidewake.Engine;

/// <summary>
/// Particle arrays lent to emitters while they play, kept by length for the next emitter. Nothing is
/// ever trimmed and each length's spares have room for every array of it made, so once a run has met
/// its busiest moment (the most emitters of a size playing at once), playing and stopping allocate nothing.
/// </summary>
internal sealed class ParticleStock
{
    readonly Dictionary<int, Spares> _byLength = new();

    sealed class Spares
    {
        public readonly Stack<Particle[]> Free = new();
        public int Made;
    }

    public Particle[] Take(int length)
    {
        if (length == 0) return [];
        var spares = SparesOf(length);
        return spares.Free.TryPop(out var array) ? array : Make(spares, length);
    }

    /// <summary>Makes arrays of that length until that many have been made.</summary>
    public void Reserve(int length, int count)
    {
        if (length == 0) return;
        var spares = SparesOf(length);
        while (spares.Made < count) spares.Free.Push(Make(spares, length));
    }

    Spares SparesOf(int length)
    {
        if (!_byLength.TryGetValue(length, out var spares)) _byLength[length] = spares = new Spares();
        return spares;
    }

    static Particle[] Make(Spares spares, int length)
    {
        spares.Free.EnsureCapacity(++spares.Made);
        return new Particle[length];
    }

    public void Give(Particle[] array)
    {
        if (array.Length > 0) _byLength[array.Length].Free.Push(array);
    }
}
