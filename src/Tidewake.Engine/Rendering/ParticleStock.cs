namespace Tidewake.Engine.Rendering;

/// <summary>
/// Particle arrays lent to emitters while they play, kept by length for the next emitter. Nothing is
/// ever trimmed and each length's spares have room for every array of it made, so once a run has met
/// its busiest moment (the most emitters of a size playing at once), playing and stopping allocate nothing.
/// </summary>
internal sealed class ParticleStock
{
    readonly Dictionary<int, Spares<Particle[]>> _byLength = new();

    public Particle[] Take(int length)
    {
        if (length == 0) return [];
        var spares = SparesOf(length);
        return spares.TryTake(out var array) ? array : Make(spares, length);
    }

    /// <summary>Makes arrays of that length until that many have been made.</summary>
    public void Reserve(int length, int count)
    {
        if (length == 0) return;
        var spares = SparesOf(length);
        while (spares.Made < count) spares.Give(Make(spares, length));
    }

    public void Give(Particle[] array)
    {
        if (array.Length > 0) _byLength[array.Length].Give(array);
    }

    Spares<Particle[]> SparesOf(int length)
    {
        if (!_byLength.TryGetValue(length, out var spares)) _byLength[length] = spares = new Spares<Particle[]>();
        return spares;
    }

    static Particle[] Make(Spares<Particle[]> spares, int length)
    {
        spares.CountMade();
        return new Particle[length];
    }
}
