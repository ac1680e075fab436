using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Content;
using MotoCareer.Game.Race;
using static MotoCareer.Game.Scenes.MainMenuStyle;

namespace MotoCareer.Game.Scenes;

/// <summary>The time trial's panel over the main menu: a card for each trial track, the bike choice, RIDE and BACK.</summary>
public static class TimeTrialScreenBuilder
{
    const float PanelW = 1180, RowW = 1124, MaxCardW = 212, CardH = 236, Gap = 16;
    // A target's row: the disc and a time ("1:21.8") as wide as it is at 16 px.
    const float TargetRowW = 66, TargetRowH = 22;

    public static TimeTrial Build(SceneObject logic, SceneObject overlay)
    {
        var trial = new SceneObject("TimeTrial", logic).AddComponent<TimeTrial>();
        // Darker than a dialog's dim: the home screen's buttons would read through round the wide card.
        var panel = Screen("TimeTrialPanel", overlay, new Rgba8(8, 10, 16, 236));
        trial.Panel = panel;
        var card = CardAt("Card", panel, UiRect.Centre(1180, 560, 0, 10)).Owner;
        Heading(card, "TIME TRIAL");
        UiKit.Label("Hint", card, UiRect.TopLeft(40, 96, 1100, 28), "Ride alone against the clock and your best run's ghost. Each medal pays its coins once.", 20, UiKit.MutedInk);

        var tracks = TrackContent.Trial;
        int n = tracks.Count;
        // The career's five fill the row; more tracks share it in narrower cards.
        float cardW = MathF.Min(MaxCardW, (RowW - (n - 1) * Gap) / n);
        trial.TrackCards = new Button[n];
        trial.NameLabels = new Label[n];
        trial.BestLabels = new Label[n];
        trial.MedalLabels = new Label[n];
        trial.TargetLabels = new Label[n * TimeTrial.MedalKinds];
        trial.TargetDiscs = new Panel[n * TimeTrial.MedalKinds];
        trial.SelectedMarks = new SceneObject[n];
        float left = (PanelW - (n * cardW + (n - 1) * Gap)) / 2;
        for (int p = 0; p < n; p++)
        {
            int place = p;
            var track = tracks[p];
            var b = SecondaryButton("TrackCard" + p, card, UiRect.TopLeft(left + p * (cardW + Gap), 140, cardW, CardH), "", Click(() => trial.SelectTrack(place)));
            b.CornerRadius = 16;
            var o = b.Owner;
            var name = UiKit.Label("Name", o, UiRect.TopLeft(10, 12, cardW - 20, 56), track.DisplayName.ToUpperInvariant(), 24, UiKit.Ink);
            name.Wrap = true;
            trial.NameLabels[p] = name;
            UiKit.Label("BestCaption", o, UiRect.TopLeft(10, 70, cardW - 20, 20), "BEST", 16, UiKit.MutedInk);
            trial.BestLabels[p] = UiKit.Label("BestLabel", o, UiRect.TopLeft(6, 90, cardW - 12, 40), "", 30, UiKit.Ink);
            trial.MedalLabels[p] = UiKit.Label("MedalLabel", o, UiRect.TopLeft(10, 132, cardW - 20, 28), "", 22);
            // The three targets one under another, gold first, each beside a disc of its medal's colour:
            // a row keeps a whole time legible however many cards share the row.
            float discX = cardW / 2 - TargetRowW / 2;
            for (int m = 0; m < TimeTrial.MedalKinds; m++)
            {
                int i = p * TimeTrial.MedalKinds + m;
                float y = 162 + m * TargetRowH;
                trial.TargetDiscs[i] = UiKit.Panel("TargetDisc" + m, o, UiRect.TopLeft(discX, y + 5, 12, 12), UiKit.MutedInk, 6);
                trial.TargetDiscs[i].RaycastTarget = false;
                trial.TargetLabels[i] = UiKit.Label("TargetLabel" + m, o, UiRect.TopLeft(discX + 16, y, cardW - discX - 22, TargetRowH), "", 16, UiKit.Ink, TextAlign.Start);
            }
            var selected = UiKit.Panel("SelectedMark", o, UiRect.TopLeft(16, 0, cardW - 32, 5), UiKit.Accent, 2);
            selected.RaycastTarget = false;
            trial.SelectedMarks[p] = selected.Owner;
            trial.TrackCards[p] = b;
        }

        UiKit.Label("BikeCaption", card, UiRect.TopLeft(0, 398, 1180, 24), "BIKE", 18, UiKit.MutedInk);
        SecondaryButton("PreviousBikeButton", card, UiRect.TopLeft(330, 426, 72, 60), PreviousGlyph, Click(trial.PreviousBike), 40);
        trial.BikeLabel = UiKit.Label("BikeLabel", card, UiRect.TopLeft(410, 426, 360, 60), "", 32, UiKit.Ink);
        SecondaryButton("NextBikeButton", card, UiRect.TopLeft(778, 426, 72, 60), NextGlyph, Click(trial.NextBike), 40);

        SecondaryButton("BackButton", card, UiRect.TopLeft(40, 476, 200, 64), "BACK", Back(trial.Close), 26);
        var ride = Primary("RideButton", card, UiRect.TopLeft(940, 476, 200, 64), "RIDE \u25B6", Click(trial.RideSelected), 28);
        FocusWhenShown.On(panel, ride);
        BackAction.On(panel, Back(trial.Close));
        return trial;
    }
}
