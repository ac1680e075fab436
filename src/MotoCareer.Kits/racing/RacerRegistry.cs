using MotoCareer.Engine.Core;

namespace MotoCareer.Kits.Racing;

/// <summary>The racers of a race in entry order, and the running order kept up to date by <see cref="Rank"/> without allocating.</summary>
public sealed class RacerRegistry
{
    readonly List<Racer> _racers = new(8);
    readonly List<Racer> _ranked = new(8);

    /// <summary>In the order they were registered (the grid order).</summary>
    public IReadOnlyList<Racer> All => _racers;

    /// <summary>Leader first, as of the last <see cref="Rank"/>.</summary>
    public IReadOnlyList<Racer> Ranked => _ranked;

    public int Count => _racers.Count;

    public Racer this[int index] => _racers[index];

    /// <summary>The player's racer, or null.</summary>
    public Racer? Player
    {
        get
        {
            for (int i = 0; i < _racers.Count; i++)
                if (_racers[i].IsPlayer && Component.Present(_racers[i])) return _racers[i];
            return null;
        }
    }

    public void Register(Racer racer)
    {
        if (_racers.Contains(racer)) return;
        racer.Index = _racers.Count;
        _racers.Add(racer);
        _ranked.Add(racer);
        racer.Position = _ranked.Count;
    }

    public void Unregister(Racer racer)
    {
        _racers.Remove(racer);
        _ranked.Remove(racer);
        for (int i = 0; i < _racers.Count; i++) _racers[i].Index = i;
    }

    public void Clear()
    {
        _racers.Clear();
        _ranked.Clear();
    }

    /// <summary>Sorts the running order (insertion sort: the order barely changes between steps) and writes each racer's position.</summary>
    public void Rank()
    {
        for (int i = 1; i < _ranked.Count; i++)
        {
            var r = _ranked[i];
            int j = i - 1;
            while (j >= 0 && RaceRanking.Compare(r, _ranked[j]) < 0)
            {
                _ranked[j + 1] = _ranked[j];
                j--;
            }
            _ranked[j + 1] = r;
        }
        for (int i = 0; i < _ranked.Count; i++) _ranked[i].Position = i + 1;
    }
}
