using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Game.Content;
using MotoCareer.Game.Race;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.FreeRide;

/// <summary>
/// The ride scene's own staging, after the in-race menu has staged what it stages: environments 1
/// and 2 with their level (the in-race menu shows environment 0 only), the chosen bike on course 0
/// (whose start is where the bikes stand, and which the in-race menu leaves hidden), then the ride
/// itself — the course's checkpoints on the bike, the clock, the figures, the camera, the on-screen
/// controls and the control scheme chosen in the menu.
/// </summary>
public class RideStager : Script
{
    public MainMenuController Controller = null!;

    /// <summary>Per level, the course its level object holds.</summary>
    public RideCourse[] Courses = [];

    /// <summary>Per level, the clock's start in seconds and the lap goal.</summary>
    public int[] CourseSeconds = [];
    public int[] CourseLaps = [];

    public TimeCounter Clock = null!;
    public RideHud Hud = null!;
    public RideTimeUp TimeUp = null!;
    public RideLog Log = null!;

    /// <summary>The result card's records board, headed with the course ridden.</summary>
    public RecordsBoard Board = null!;
    public Cameracontroller Chase = null!;
    public RaceControlHub ControlHub = null!;

    /// <summary>Per bike, its statistics on the bike panel; the ridden one is shown.</summary>
    public SceneObject[] BikeStats = [];

    /// <summary>Plays the ride's music, at the saved music setting.</summary>
    public RaceSoundManager? Sound;

    /// <summary>The bike being ridden, once staged.</summary>
    public BikeControl? Bike { get; private set; }

    protected override void OnCreated()
    {
        var c = Controller;
        int environment = Valid(c.Environ, c.Environments.Length, "selectedEnvironment");
        int level = Valid(c.level, Courses.Length, "selectedLevel");
        int bike = Valid(c.bike, c.Bikes.Length, "selectedBike");
        // A hand-edited save rides the first place, course or bike rather than stand in an empty scene.
        bool repaired = environment != c.Environ || level != c.level || bike != c.bike;
        c.Environ = environment;
        c.level = level;
        c.bike = bike;
        if (environment != 0 || repaired)
        {
            c.Environments[environment].SetActive(true);
            c.DisplayLevel(level, bike, c.player);
        }
        var bikeObject = c.Bikes[c.bike];
        // Course 0 starts where the bikes stand; the in-race menu shows no bike there.
        if (level == 0) bikeObject.SetActive(true);

        Bike = bikeObject.GetComponent<BikeControl>();
        var walker = bikeObject.GetComponent<CheckPoints>();
        var course = Courses[level];
        if (walker != null) walker.CheckPointsArray = course.Markers;

        Clock.timeLeft = CourseSeconds[level];
        Clock.Total_Lap = CourseLaps[level];
        Clock.text.Text = TimeCounter.Format(Clock.timeLeft);
        Hud.Bike = Bike;
        Hud.Walker = walker;
        Hud.Course = course;
        TimeUp.Bike = Bike;
        TimeUp.Walker = walker;
        TimeUp.Environment = environment;
        TimeUp.Level = level;
        TimeUp.Log = Log;
        Board.TrackLabel.Text = FreeRideContent.Courses[level].Title;
        Log.Begin(walker, FreeRideContent.Courses[level].Id, CourseLaps[level] * course.Markers.Length, c.bike);
        ControlHub.Bike = Bike;
        if (c.bike < BikeStats.Length) BikeStats[c.bike].SetActive(true);
        Chase.cameraTarget = bikeObject.Transform;
        Chase.SnapToTarget();

        if (SavedKeys.Control.Read() == UIManager.ControlTiltValue) UseTilt();
        else UseButtons();
    }

    protected override void OnFirstRun()
    {
        if (!Present(Sound)) return;
        Sound!.MusicVolume = SavedKeys.MusicSetting.Read() != 0 ? 1f : 0f;
        Sound.PlayMusic();
    }

    /// <summary>The in-race menu's button scheme, with the bike steering by the buttons and keys.</summary>
    public void UseButtons()
    {
        Controller.Buttoncontrol();
        if (Bike != null) Bike.ControlMode = BikeControl.ButtonsMode;
    }

    /// <summary>The in-race menu's device scheme: no on-screen buttons, the bike steering by tilt.</summary>
    public void UseTilt()
    {
        Controller.DeviceControl();
        if (Bike != null) Bike.ControlMode = BikeControl.TiltMode;
    }

    static int Valid(int saved, int count, string key)
    {
        if (saved >= 0 && saved < count) return saved;
        DebugLog.Warn($"Free ride: the saved {key} {saved} is not one of the 0 to {count - 1} on offer; riding 0.");
        return 0;
    }
}
