using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Content;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.FreeRide;

/// <summary>
/// The Free ride's record board: each time it is shown it reads the best checkpoint count of every
/// environment and course, "—" where the course was never ridden to the end of the clock.
/// </summary>
public class BestRidesBoard : Script
{
    public const string NeverRidden = "—";

    /// <summary>Labels by environment, then course: Cells[e][l].</summary>
    public Label[][] Cells = [];

    protected override void OnEnabled()
    {
        var environments = FreeRideContent.Environments;
        var courses = FreeRideContent.Courses;
        for (int e = 0; e < Cells.Length; e++)
        {
            for (int l = 0; l < Cells[e].Length; l++)
            {
                var key = SavedKeys.FreeRideBest(environments[e].Id, courses[l].Id);
                Cells[e][l].Text = key.Exists ? NumberText.Int(key.Read()) : NeverRidden;
            }
        }
    }
}
