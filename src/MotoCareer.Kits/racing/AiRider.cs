using MotoCareer.Engine.Core;
using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Kits.Racing;

/// <summary>
/// The computer rider of an opponent's bike (on the same object). It rides the racing line with its
/// own lane offset, brakes before corners by their curvature, passes and avoids the bikes ahead, attacks
/// a bike close ahead and covers the inside against one close behind, now and then gets a bend wrong
/// (<see cref="RiderMistakes"/>), never fires the nitro and never goes faster than
/// <see cref="TopSpeedKmh"/>. The difficulty's <see cref="RiderMargins"/> set how close to the line it
/// stays, how much grip it dares to use and how often it errs; hard rides close to the line. The race
/// sets its <see cref="CatchUp"/> from its gap to the player (<see cref="RivalCatchUp"/>).
/// </summary>
public sealed class AiRider : Script, IRiderDriver
{
    /// <summary>
    /// How far ahead each rider of a field steers for, as a share of its difficulty's look-ahead: one turns
    /// in early and sweeps round, another late and sharp, so no two take a bend on the same line.
    /// </summary>
    static readonly float[] LookaheadShares = [1f, 0.86f, 1.14f, 0.93f, 1.07f];

    float _laneUnit;
    bool _laneChosen;
    int _appliedDifficulty = -1;
    float _appliedTop = float.NaN;
    RivalStyle _appliedStyle;
    float _appliedForm;

    /// <summary>Top speed in km/h; it becomes the bike's forward-speed limit and sets its class (<see cref="RivalClass"/>).</summary>
    public float TopSpeedKmh { get; set; } = 120f;

    /// <summary>What its top speed says about the rest of its bike; given by whoever builds the rival.</summary>
    public RivalClass Class { get; set; } = null!;

    /// <summary>Where its bike is strong (<see cref="RivalClass"/>); the race manager mixes them over a field.</summary>
    public RivalStyle Style { get; set; }

    /// <summary>Points added to each of its bike's braking, handling and torque beyond its class (how well the bike is set up).</summary>
    public float Form { get; set; }

    /// <summary>Its place among the opponents of its field (the grid's order), which staggers its catch-up.</summary>
    public int FieldIndex { get; set; }

    /// <summary>How much better (up to 1) or worse (down to −1) than its plan it rides to keep the field together (<see cref="RivalCatchUp"/>).</summary>
    public float CatchUp { get; set; }

    /// <summary>0 custom, 1 easy, 2 medium, 3 hard (<see cref="RaceDifficulty"/>).</summary>
    public int Difficulty { get; set; } = RaceDifficulty.Hard;

    /// <summary>The bike ridden (the one on this object when left empty).</summary>
    public BikeControl? Bike { get; private set; }

    /// <summary>The line-following rider underneath.</summary>
    public LineFollower Rider { get; } = new() { Defends = true };

    /// <summary>Its occasional errors; their chance comes with the difficulty.</summary>
    public RiderMistakes Mistakes { get; } = new();

    /// <summary>Picks the lane offset inside the difficulty's spread: −1 left edge .. 1 right edge (drawn at random when never set).</summary>
    public void SetLane(float unit)
    {
        _laneUnit = Math.Clamp(unit, -1f, 1f);
        _laneChosen = true;
        _appliedDifficulty = -1;
    }

    protected override void OnCreated() => Attach();

    protected override void OnFirstRun()
    {
        Attach();
        if (!_laneChosen) SetLane(RandomSource.Range(-1f, 1f));
    }

    void Attach()
    {
        if (Bike != null) return;
        Bike = GetComponent<BikeControl>();
        if (Bike != null)
        {
            Bike.Driver = this;
        }
    }

    public void Drive(BikeControl bike, ref RiderInput input)
    {
        if (TopSpeedKmh != _appliedTop || Style != _appliedStyle || Form != _appliedForm)
        {
            _appliedTop = TopSpeedKmh;
            _appliedStyle = Style;
            _appliedForm = Form;
            Class.Apply(bike.Settings, TopSpeedKmh, Style, Form);
        }
        int d = RaceDifficulty.Clamp(Difficulty);
        if (d != _appliedDifficulty)
        {
            _appliedDifficulty = d;
            var margins = RiderMargins.For(d);
            Rider.LaneOffset = _laneUnit * margins.LaneSpread;
            margins.ApplyTo(Rider);
            Rider.LookaheadTime *= LookaheadShares[Math.Abs(FieldIndex) % LookaheadShares.Length];
            Mistakes.Chance = margins.MistakeChance;
        }
        Mistakes.ChanceFactor = RivalCatchUp.MistakeFactor(CatchUp);
        Mistakes.Update(bike, Rider);
        Rider.PaceFactor *= RivalCatchUp.PaceFactor(CatchUp);
        Rider.Drive(bike, ref input);
        input.Nitro = false;
    }
}
