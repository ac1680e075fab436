using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Presentation;

/// <summary>Marks the chosen card of a row of choices with the accent border; the others get a quiet one.</summary>
public class ChoiceHighlight : Script
{
    public static readonly Rgba8 ChosenBorder = new(60, 200, 240);
    public static readonly Rgba8 QuietBorder = new(255, 255, 255, 28);
    public const float ChosenWidth = 4f;
    public const float QuietWidth = 2f;

    public Panel[] Cards = [];

    /// <summary>Also marked on the cards: a tick or a badge shown on the chosen one only.</summary>
    public SceneObject[] Marks = [];

    public int Chosen { get; private set; }

    /// <summary>Where a choice is saved the moment it is made: the card that saved one names, marked each time the row is shown.</summary>
    public Func<int>? SavedChoice;

    protected override void OnCreated() => Select(Chosen);

    protected override void OnEnabled()
    {
        if (SavedChoice != null) Select(SavedChoice());
    }

    public void Select(int index)
    {
        Chosen = index;
        for (int i = 0; i < Cards.Length; i++)
        {
            Cards[i].BorderColor = i == index ? ChosenBorder : QuietBorder;
            Cards[i].BorderWidth = i == index ? ChosenWidth : QuietWidth;
        }
        for (int i = 0; i < Marks.Length; i++) Marks[i].SetActive(i == index);
    }
}
