using System.Diagnostics;
using System.Globalization;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Content;
using MotoCareer.Game.Garage;
using MotoCareer.Game.Race;
using MotoCareer.Game.Shell;
using MotoCareer.Hosting;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Bench;

/// <summary>
/// `--bench career`: a fresh save plays the whole career headless. The autopilot rides every race (with
/// the hard rivals' margins); after each race a fixed spending policy runs in the real garage: buy the
/// next bike when it can be afforded, otherwise the upgrade step that gains most on the track of the
/// next race, as long as coins last; no ads are watched. A level is raced again until it is won. Prints
/// a line per race (attempt, place, coins earned, the bike and its values, the winning margin or the
/// gap to the winner, overtakes), the totals, and last
/// "career: N of 40 levels won in R races, at most K attempts on one level".
/// </summary>
public static class CareerBench
{
    /// <summary>Attempts at one level before the run gives up on the career.</summary>
    public const int MaxAttempts = 10;

    /// <summary>The career is a good rider's when all of it is won in this many races, no level needing more than <see cref="GoalAttempts"/>.</summary>
    public const int GoalRaces = 80;
    public const int GoalAttempts = 5;

    /// <summary>What a player feels: the race's length, time riding with a rival close by, close wins and touches.</summary>
    public const float GoalMedianMin = 80f;
    public const float GoalMedianMax = 150f;
    public const float GoalPackShare = 40f;
    public const int GoalCloseWins = 25;
    public const float GoalContacts = 1f;

    /// <summary>A win by less than this (seconds) counts as close.</summary>
    const float CloseWinSeconds = 5f;

    /// <summary>Simulated seconds a race may take before it counts as lost.</summary>
    const float MaxRaceSeconds = 900f;

    /// <summary>After the player's finish, the race runs on this long at most for the others to finish.</summary>
    const float AfterFinishSeconds = 120f;

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static int Run(GameOptions o)
    {
        string dataDir = o.DataDir ?? Path.Combine(Path.GetTempPath(), "motocareer-career-bench-" + Environment.ProcessId);
        var args = new List<string> { "--headless", "--data-dir", dataDir, "--seed", (o.Seed ?? 1).ToString(Inv) };
        if (o.ContentDir != null) args.AddRange(["--content", o.ContentDir]);
        var options = GameOptions.Parse(args);
        using var session = new GameSession(options, () => new HeadlessWindow(), prefs: new MemoryPreferenceBackend());
        SavedKeys.FirstInstall.Write("NO");
        SavedKeys.SoundSetting.Write(0);
        bool autopilotBefore = Autopilot.PlayerEnabled;
        Autopilot.PlayerEnabled = true;
        Engine.Audio.AudioLibrary.Preload();
        var wall = Stopwatch.StartNew();
        try
        {
            if (o.Level is int only) return RaceOneLevel(session, only - 1);
            int races = 0, won = 0, mostAttempts = 0, mostAttemptsLevel = -1;
            double simSeconds = 0;
            long coinsEarned = 0;
            int overtakesMade = 0, overtakesSuffered = 0, winsUnder10 = 0, winsUnder5 = 0, losses = 0, lossesWithinMinute = 0, contacts = 0;
            float closeSeconds = 0f, observedSeconds = 0f;
            var raceTimes = new List<float>();
            var riding = default(RidingTally);
            var headStarts = new List<string>();
            bool headStartsMet = true;
            Console.WriteLine("career: level attempt scene         place  race time  coins  bike (speed/braking/handling/torque)  margin     led from  overtakes  rivals' top speeds");
            for (int level = 0; level < CareerTables.LevelCount; level++)
            {
                int attempts = 0;
                bool levelWon = false;
                while (!levelWon && attempts < MaxAttempts)
                {
                    attempts++;
                    races++;
                    SavedKeys.CurrentLevel.Write(level);
                    int before = SavedKeys.TotalCoins.Read();
                    string bike = BikeLine();
                    var r = Race(session, level);
                    simSeconds += r.SimSeconds;
                    int earned = SavedKeys.TotalCoins.Read() - before;
                    coinsEarned += earned;
                    overtakesMade += r.OvertakesMade;
                    riding += r.Riding;
                    overtakesSuffered += r.OvertakesSuffered;
                    levelWon = r.Place == 1;
                    if (levelWon && r.Margin < 10f) winsUnder10++;
                    if (levelWon && r.Margin >= 0f && r.Margin < CloseWinSeconds) winsUnder5++;
                    if (r.Finished) raceTimes.Add(r.RaceSeconds);
                    contacts += r.Contacts;
                    closeSeconds += r.CloseSeconds;
                    observedSeconds += r.ObservedSeconds;
                    if (!levelWon)
                    {
                        losses++;
                        if (r.Margin <= 60f) lossesWithinMinute++;
                    }
                    string margin = !r.Finished ? "no finish" : r.Margin < 0f ? "alone" : (levelWon ? "+" : "-") + r.Margin.ToString("F1", Inv) + " s";
                    string ledFrom = r.LeadFrom < 0f ? "-" : (100f * r.LeadFrom).ToString("F0", Inv) + " %";
                    Console.WriteLine(string.Format(Inv, "career: {0,5} {1,7} {2,-13} {3,5}  {4,9}  {5,5}  {6,-36} {7,-10} {8,-8}  {9,2} / {10,-6} {11}",
                        level + 1, attempts, RaceStartup.SceneForLevel(level), r.Finished ? RaceResultSummary.Ordinal(r.Place) + "/" + r.Racers : "-",
                        RaceResultSummary.FormatTime(r.RaceSeconds), earned, bike, margin, ledFrom, r.OvertakesMade, r.OvertakesSuffered, r.RivalSpeeds));
                    if (levelWon && CareerTables.HeadStartFor(level).Count > 0)
                    {
                        headStarts.Add(string.Format(Inv, "{0} ({1}, +{2:F1} s)", level + 1, ledFrom, r.Margin));
                        if (level == 0) headStartsMet &= r.LeadFrom >= GoalLeadFrom;
                    }
                    Spend(session, levelWon ? level + 1 : level);
                }
                if (attempts > mostAttempts)
                {
                    mostAttempts = attempts;
                    mostAttemptsLevel = level;
                }
                if (!levelWon)
                {
                    Console.WriteLine($"career: level {level + 1} not won in {MaxAttempts} attempts; the run stops here");
                    break;
                }
                won++;
            }
            Console.WriteLine(string.Format(Inv, "career: totals: {0} races, {1:F2} simulated hours ({2:F0} s of wall time), {3} coins earned, {4} coins left, bike {5}",
                races, simSeconds / 3600.0, wall.Elapsed.TotalSeconds, coinsEarned, SavedKeys.TotalCoins.Read(), BikeLine()));
            Console.WriteLine(string.Format(Inv, "career: overtakes per race: {0:F1} made, {1:F1} suffered; wins by under 10 s: {2} of {3}; losses within a minute of the winner: {4} of {5}",
                (double)overtakesMade / Math.Max(1, races), (double)overtakesSuffered / Math.Max(1, races), winsUnder10, won, lossesWithinMinute, losses));
            Console.WriteLine(string.Format(Inv, "career: the field over all races: {0} barrier hits, {1:F1} s off the tarmac, {2} rider mistakes",
                riding.BarrierHits, riding.OffRoadSeconds, riding.Mistakes));
            raceTimes.Sort();
            float median = raceTimes.Count > 0 ? raceTimes[raceTimes.Count / 2] : float.NaN;
            float packShare = observedSeconds > 0f ? 100f * closeSeconds / observedSeconds : 0f;
            float contactsPerRace = (float)contacts / Math.Max(1, races);
            Console.WriteLine(string.Format(Inv, "career: race time median {0:F0} s (range {1:F0}–{2:F0}); player within 2 s of a rival for {3:F0} % of race time; wins by under 5 s: {4} of {5}; contacts per race {6:F1}",
                median, raceTimes.Count > 0 ? raceTimes[0] : float.NaN, raceTimes.Count > 0 ? raceTimes[^1] : float.NaN, packShare, winsUnder5, CareerTables.LevelCount, contactsPerRace));
            bool feelMet = median >= GoalMedianMin && median <= GoalMedianMax && packShare >= GoalPackShare && winsUnder5 >= GoalCloseWins && contactsPerRace >= GoalContacts;
            Console.WriteLine(string.Format(Inv, "career: goal median {0:F0}–{1:F0} s, within 2 s for at least {2:F0} %, at least {3} wins by under 5 s, at least {4:F0} contact a race: {5}",
                GoalMedianMin, GoalMedianMax, GoalPackShare, GoalCloseWins, GoalContacts, feelMet ? "met" : "NOT met"));
            Console.WriteLine(string.Format(Inv, "career: most attempts: {0} on level {1}; goal all 40 won in at most {2} races, at most {3} attempts on a level: {4}",
                mostAttempts, mostAttemptsLevel + 1, GoalRaces, GoalAttempts, won == CareerTables.LevelCount && races <= GoalRaces && mostAttempts <= GoalAttempts ? "met" : "NOT met"));
            if (headStarts.Count > 0)
            {
                Console.WriteLine($"career: levels whose rivals start up the road: the lead taken for good at (share of the race, winning margin) {string.Join(", ", headStarts)}");
                Console.WriteLine(string.Format(Inv, "career: goal the lead taken in the second half of level 1 on the starting bike: {0}", headStartsMet ? "met" : "NOT met"));
            }
            bool newcomerWins = NewcomerCheck(session, 0, NewcomerRaces);
            NewcomerCheck(session, 1, NewcomerRaces / 2);
            bool stockLoses = StockBikeCheck(session);
            Console.WriteLine($"career: {won} of {CareerTables.LevelCount} levels won in {races} races, at most {mostAttempts} attempts on one level");
            return won == CareerTables.LevelCount && stockLoses && newcomerWins && headStartsMet ? 0 : 1;
        }
        finally
        {
            Autopilot.PlayerEnabled = autopilotBefore;
        }
    }

    /// <summary>How often <see cref="RaceOneLevel"/> races its level.</summary>
    const int OneLevelRaces = 30;

    /// <summary>
    /// `--level N`: the career up to level N without racing it (each level before it won once, its coins
    /// paid and spent by the policy), then level N raced <see cref="OneLevelRaces"/> times on that bike:
    /// how often it is won, by how much, and how often the lead changes hands.
    /// </summary>
    static int RaceOneLevel(GameSession session, int level)
    {
        for (int l = 0; l < level; l++)
        {
            CareerTables.TryGetRaceSetup(l, out _, out int coins);
            SavedKeys.TotalCoins.Write(SavedKeys.TotalCoins.Read() + coins);
            SavedKeys.UnlockedLevel.Write(l + 1);
            Spend(session, l + 1);
        }
        string bike = BikeLine();
        int wins = 0, made = 0, suffered = 0;
        var margins = new List<float>();
        for (int i = 0; i < OneLevelRaces; i++)
        {
            SavedKeys.CurrentLevel.Write(level);
            var r = Race(session, level);
            if (r.Place == 1) wins++;
            made += r.OvertakesMade;
            suffered += r.OvertakesSuffered;
            if (r.Finished && r.Margin >= 0f) margins.Add(r.Place == 1 ? r.Margin : -r.Margin);
        }
        margins.Sort();
        float median = margins.Count > 0 ? margins[margins.Count / 2] : float.NaN;
        Console.WriteLine(string.Format(Inv, "career: level {0} ({1}) on bike {2}: won {3} of {4}; median margin {5:+0.0;-0.0} s (range {6:+0.0;-0.0} .. {7:+0.0;-0.0}); overtakes per race: {8:F1} made, {9:F1} suffered",
            level + 1, RaceStartup.SceneForLevel(level), bike, wins, OneLevelRaces, median, margins.Count > 0 ? margins[0] : float.NaN, margins.Count > 0 ? margins[^1] : float.NaN,
            (double)made / OneLevelRaces, (double)suffered / OneLevelRaces));
        return 0;
    }

    /// <summary>Where, as a share of the race, the starting bike should take the lead of level 1, whose rival starts up the road: not before its second half.</summary>
    public const float GoalLeadFrom = 0.5f;

    const int NewcomerRaces = 10;

    /// <summary>
    /// A level as a newcomer rides it: a fresh install's bike on the keys (<see cref="KeyboardNewcomer"/>),
    /// a few times, printed with where the lead was taken; true when it wins every one. A head start that
    /// only the autopilot can make up would lose a new player the first race (the goal is level 1's; level
    /// 2 is printed, for a player who has not been to the garage yet).
    /// </summary>
    static bool NewcomerCheck(GameSession session, int level, int races)
    {
        var bike = BikeCatalog.Get(0);
        SavedKeys.CurrentBike.Write(0);
        SavedKeys.Speed[0].Write(Player777SpeedManager.DefaultSpeed);
        SavedKeys.Breaking[0].Write(bike.BreakingValue);
        SavedKeys.Handling[0].Write(bike.HandlingValue);
        SavedKeys.Torque[0].Write(bike.TorqueValue);
        var results = new List<string>();
        bool allWon = true;
        Autopilot.PlayerEnabled = false;
        for (int i = 0; i < races; i++)
        {
            SavedKeys.CurrentLevel.Write(level);
            var r = Race(session, level, new KeyboardNewcomer(HeadlessWindow.FrameSeconds));
            string margin = !r.Finished || r.Margin < 0f ? "" : (r.Place == 1 ? " by " : " behind by ") + r.Margin.ToString("F1", Inv) + " s";
            string led = r.LeadFrom < 0f ? "" : string.Format(Inv, ", led from {0:F0} %", 100f * r.LeadFrom);
            results.Add(r.Finished ? $"{RaceResultSummary.Ordinal(r.Place)} in {RaceResultSummary.FormatTime(r.RaceSeconds)}{margin}{led} ({r.RivalSpeeds})" : "no finish");
            allWon &= r.Place == 1;
        }
        Autopilot.PlayerEnabled = true;
        Console.WriteLine($"career: a newcomer (stock bike, on the keys) on level {level + 1}: {string.Join("; ", results)}");
        if (level == 0) Console.WriteLine($"career: goal a newcomer wins level 1: {(allWon ? "met" : "NOT met")}");
        return allWon;
    }

    /// <summary>The level that a stock starting bike must not be able to win: the garage has to matter by then.</summary>
    public const int StockCheckLevel = 6;
    const int StockCheckRaces = 5;

    /// <summary>
    /// Bike 0 as a fresh install rides it (the race's default speed, never selected) and as the catalogue
    /// sells it (its starting values, selected), raced on level <see cref="StockCheckLevel"/> + 1 a few
    /// times each: true when it never wins.
    /// </summary>
    static bool StockBikeCheck(GameSession session)
    {
        var bike = BikeCatalog.Get(0);
        bool neverWon = true;
        foreach (var (what, speed) in new[] { ("fresh install", Player777SpeedManager.DefaultSpeed), ("catalogue's starting values", bike.SpeedValue) })
        {
            SavedKeys.CurrentBike.Write(0);
            SavedKeys.Speed[0].Write(speed);
            SavedKeys.Breaking[0].Write(bike.BreakingValue);
            SavedKeys.Handling[0].Write(bike.HandlingValue);
            SavedKeys.Torque[0].Write(bike.TorqueValue);
            var places = new List<string>();
            for (int i = 0; i < StockCheckRaces; i++)
            {
                SavedKeys.CurrentLevel.Write(StockCheckLevel);
                var r = Race(session, StockCheckLevel);
                places.Add(r.Finished ? RaceResultSummary.Ordinal(r.Place) : "-");
                neverWon &= r.Place != 1;
            }
            Console.WriteLine($"career: stock bike 0 ({what}: {speed}/{bike.BreakingValue}/{bike.HandlingValue}/{bike.TorqueValue}) on level {StockCheckLevel + 1} (index {StockCheckLevel}): {string.Join(", ", places)}");
        }
        Console.WriteLine($"career: goal a stock starting bike cannot win level {StockCheckLevel + 1}: {(neverWon ? "met" : "NOT met")}");
        return neverWon;
    }

    readonly record struct RaceResult(bool Finished, int Place, int Racers, float RaceSeconds, float Margin, int OvertakesMade, int OvertakesSuffered, double SimSeconds, string RivalSpeeds,
        RidingTally Riding, int Contacts, float CloseSeconds, float ObservedSeconds, float LeadFrom);

    /// <summary>How the whole field rode a race: barrier hits, seconds spent off the tarmac, rider mistakes.</summary>
    readonly record struct RidingTally(int BarrierHits, float OffRoadSeconds, int Mistakes)
    {
        public static RidingTally operator +(RidingTally a, RidingTally b) => new(a.BarrierHits + b.BarrierHits, a.OffRoadSeconds + b.OffRoadSeconds, a.Mistakes + b.Mistakes);
    }

    /// <summary>
    /// Races a level from the scene load to the player's finish, then lets the others finish. The margin is
    /// the gap to the runner-up after a win and to the winner after a loss (negative when nobody else
    /// finished in time). <paramref name="newcomer"/>, when given, rides the player's bike on the keys
    /// up to the finish instead of the autopilot.
    /// </summary>
    static RaceResult Race(GameSession session, int level, KeyboardNewcomer? newcomer = null)
    {
        const float dt = HeadlessWindow.FrameSeconds;
        session.World.Clock.TimeScale = 1f;
        session.World.Scenes.LoadNow(session.World.Scenes.IndexOf(RaceStartup.SceneForLevel(level)!));
        double sim = 0;
        var overtakes = new OvertakeCounter();
        PackGapMeter? pack = null;
        int contactsAtFinish = -1;
        float offRoad = 0f;
        float finishedAt = -1f;
        float leadFrom = -1f;
        string rivals = "";
        while (sim < MaxRaceSeconds)
        {
            Frame(session);
            sim += dt * session.World.Clock.TimeScale;
            var m = RaceManager.Instance;
            var player = m?.PlayerRacer;
            if (newcomer != null && player?.Bike is { } bike)
            {
                if (player.Finished) KeyboardNewcomer.Release(session.Input);
                else newcomer.Press(session.Input, bike);
            }
            if (m == null || player == null || !m.RaceStarted) continue;
            if (rivals.Length == 0) rivals = RivalSpeeds(m);
            pack ??= new PackGapMeter();
            pack.Observe(m, dt * session.World.Clock.TimeScale);
            foreach (var r in m.Racers.All)
                if (r.Bike != null && !r.Bike.OnRoad) offRoad += dt;
            if (!player.Finished)
            {
                overtakes.Observe(m);
                if (player.Position != 1) leadFrom = -1f;
                else if (leadFrom < 0f) leadFrom = Math.Max(0f, player.Progress / m.RaceDistance);
                continue;
            }
            if (finishedAt < 0f)
            {
                finishedAt = m.RaceTime;
                contactsAtFinish = player.Bike?.BikeContactCount ?? 0;
            }
            bool won = player.FinishPosition == 1;
            bool decided = won ? AnyOtherFinished(m, 2) : true;
            if (decided || m.RaceTime - finishedAt > AfterFinishSeconds) break;
        }
        var manager = RaceManager.Instance;
        var me = manager?.PlayerRacer;
        int contacts = contactsAtFinish >= 0 ? contactsAtFinish : me?.Bike?.BikeContactCount ?? 0;
        float close = pack?.CloseSecondsTotal ?? 0f, observed = pack?.Seconds ?? 0f;
        if (manager == null || me == null || !me.Finished)
        {
            return new RaceResult(false, 0, manager?.Racers.Count ?? 0, manager?.RaceTime ?? 0f, -1f, overtakes.Made, overtakes.Suffered, sim, rivals, Tally(manager, offRoad),
                contacts, close, observed, -1f);
        }

        float margin = -1f;
        foreach (var r in manager.Racers.All)
        {
            if (r == me || !r.Finished) continue;
            if (me.FinishPosition == 1 && r.FinishPosition == 2) margin = r.FinishTime - me.FinishTime;
            if (me.FinishPosition > 1 && r.FinishPosition == 1) margin = me.FinishTime - r.FinishTime;
        }
        return new RaceResult(true, me.FinishPosition, manager.Racers.Count, me.FinishTime, margin, overtakes.Made, overtakes.Suffered, sim, rivals, Tally(manager, offRoad),
            contacts, close, observed, me.FinishPosition == 1 ? leadFrom : -1f);
    }

    static RidingTally Tally(RaceManager? m, float offRoad)
    {
        int hits = 0, mistakes = 0;
        if (m != null)
        {
            foreach (var r in m.Racers.All)
            {
                hits += r.Bike?.CrashCount ?? 0;
                mistakes += r.Ai?.Mistakes.Count ?? 0;
            }
        }
        return new RidingTally(hits, offRoad, mistakes);
    }

    /// <summary>One frame, closing whatever ad came up: interstitials are dismissed at once, nothing is watched.</summary>
    static void Frame(GameSession session)
    {
        session.RunFrame();
        Kits.AdNetworks.AdEventPump.Current.Screen.CloseShowingAd();
    }

    static bool AnyOtherFinished(RaceManager m, int place)
    {
        foreach (var r in m.Racers.All)
            if (!r.IsPlayer && r.Finished && r.FinishPosition == place) return true;
        return false;
    }

    static string RivalSpeeds(RaceManager m)
    {
        var rivals = new List<(int Speed, char Style)>();
        foreach (var r in m.Racers.All)
            if (r.Ai != null) rivals.Add(((int)MathF.Round(r.Ai.TopSpeedKmh), StyleLetter(r.Ai.Style)));
        rivals.Sort();
        return string.Join(",", rivals.Select(r => r.Speed.ToString(Inv) + r.Style));
    }

    /// <summary>s for a rival strong on the straights, c in the corners, b balanced.</summary>
    static char StyleLetter(RivalStyle style) => style switch { RivalStyle.Straights => 's', RivalStyle.Corners => 'c', _ => 'b' };

    static string BikeLine()
    {
        int b = SavedKeys.CurrentBike.Read();
        var bike = BikeCatalog.Get(b);
        return string.Format(Inv, "{0} {1} {2}/{3}/{4}/{5}", b, bike.BikeName, SavedKeys.Speed[b].Read(Player777SpeedManager.DefaultSpeed),
            SavedKeys.Breaking[b].Read(bike.BreakingValue), SavedKeys.Handling[b].Read(bike.HandlingValue), SavedKeys.Torque[b].Read(bike.TorqueValue));
    }

    // ---- the spending policy ----------------------------------------------------------------------------

    enum Step { Speed, Braking, Handling, Torque }

    /// <summary>In the menu's garage: the next bike when affordable, otherwise the best upgrade step, again and again while the coins last.</summary>
    static void Spend(GameSession session, int nextLevel)
    {
        session.World.Clock.TimeScale = 1f;
        session.World.Scenes.LoadNow(session.World.Scenes.IndexOf(SceneList.MainMenu));
        for (int i = 0; i < 3; i++) Frame(session);
        var garage = session.World.FindScript<GarageManager5500>();
        if (garage == null) throw new InvalidOperationException("career: the menu has no garage");
        var track = TrackContent.Layout(RaceStartup.SceneForLevel(Math.Min(nextLevel, CareerTables.LevelCount - 1))!);
        for (int guard = 0; guard < 200; guard++)
        {
            int coins = SavedKeys.TotalCoins.Read();
            int ridden = SavedKeys.CurrentBike.Read();
            int next = ridden + 1;
            if (next < garage.bikeAttributes.Length && garage.bikeAttributes[next].LockedStatus == 0 && coins >= garage.bikeAttributes[next].BikePrice)
            {
                garage.ChangeCurrntBike(next);
                garage.UnlockBike();
                garage.SelectBike();
                continue;
            }
            garage.ChangeCurrntBike(ridden);
            garage.UpgradeButton();
            var b = garage.bikeAttributes[ridden];
            if (coins < b.UpgradePrice) break;
            var step = BestStep(garage, b, track);
            if (step == null) break;
            switch (step.Value)
            {
                case Step.Speed: garage.SpeedUpgrade(); break;
                case Step.Braking: garage.BreakingUpgrade(); break;
                case Step.Handling: garage.HandlingUpgrade(); break;
                default: garage.TorqueUpgrade(); break;
            }
            // The race reads the ridden bike's values from its keys: make sure they are the bike's own from the start.
            garage.SelectBike();
        }
        garage.DeactiveUpgradePnl();
    }

    /// <summary>The step (whose button the garage offers) that shortens the estimated lap of the next track most.</summary>
    static Step? BestStep(GarageManager5500 garage, BikeAttributes b, Kits.Track.TrackLayout track)
    {
        var hard = RiderMargins.For(RaceDifficulty.Hard);
        float Lap(int speed, int braking, int handling, int torque)
        {
            var s = PhysicsContent.StockBike();
            s.ForwardSpeedLimitKmh = speed;
            PhysicsContent.Attributes.Apply(s, braking, handling, torque);
            return LapEstimate.Seconds(track, s, hard.CornerGrip, hard.BrakePlan);
        }
        float now = Lap(b.SpeedValue, b.BreakingValue, b.HandlingValue, b.TorqueValue);
        Step? best = null;
        float bestGain = float.MinValue;
        void Consider(Step step, Button button, float lap)
        {
            if (!button.Interactable) return;
            float gain = now - lap;
            if (gain > bestGain + 1e-4f)
            {
                bestGain = gain;
                best = step;
            }
        }
        Consider(Step.Speed, garage.SpeedUpgradeButton, Lap(b.SpeedValue + GarageManager5500.SpeedStep, b.BreakingValue, b.HandlingValue, b.TorqueValue));
        Consider(Step.Braking, garage.BrakingUpgrade, Lap(b.SpeedValue, b.BreakingValue + GarageManager5500.AttributeStep, b.HandlingValue, b.TorqueValue));
        Consider(Step.Handling, garage.handlingUpgrade, Lap(b.SpeedValue, b.BreakingValue, b.HandlingValue + GarageManager5500.AttributeStep, b.TorqueValue));
        Consider(Step.Torque, garage.torqueUpgrade, Lap(b.SpeedValue, b.BreakingValue, b.HandlingValue, b.TorqueValue + GarageManager5500.AttributeStep));
        return best;
    }
}
