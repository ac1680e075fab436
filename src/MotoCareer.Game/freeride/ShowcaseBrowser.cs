using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.FreeRide;

/// <summary>
/// The arrows of a showcase: keeps which of its items is browsed (clamped to the list), calls the
/// show operation of that item, and marks it among the dots under the stage. What showing an item does
/// is the show operation's business; <see cref="Shown"/> lets the screen add its own touches.
/// </summary>
public class ShowcaseBrowser : Script
{
    public static readonly Rgba8 DotColour = new(255, 255, 255, 60);
    public static readonly Rgba8 CurrentDotColour = new(60, 200, 240);

    /// <summary>The show operations, one per item, in order.</summary>
    public Action[] ShowOperations = [];

    /// <summary>One dot per item; the browsed one is lit.</summary>
    public Panel[] Dots = [];

    /// <summary>Called after an item was shown, with its index.</summary>
    public Action<int>? Shown;

    public int Current { get; private set; }

    public void Next() => Show(Current + 1);

    public void Previous() => Show(Current - 1);

    /// <summary>Shows item <paramref name="index"/>, clamped to the first and the last.</summary>
    public void Show(int index)
    {
        if (ShowOperations.Length == 0) return;
        Current = Math.Clamp(index, 0, ShowOperations.Length - 1);
        ShowOperations[Current]();
        for (int i = 0; i < Dots.Length; i++) Dots[i].Color = i == Current ? CurrentDotColour : DotColour;
        Shown?.Invoke(Current);
    }

    /// <summary>Shows the browsed item again, after something changed what it shows (a purchase).</summary>
    public void Refresh() => Show(Current);
}
