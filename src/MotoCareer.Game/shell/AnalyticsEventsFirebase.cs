using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Shell;

/// <summary>
/// The analytics hook the screens report named events to. Its sink does nothing: the game sends no
/// data anywhere. <see cref="AttachedService"/> is the one place a service (or a test) would listen.
/// </summary>
public class AnalyticsEventsFirebase : Script
{
    /// <summary>The registered hook; a destroyed one counts as none.</summary>
    public static AnalyticsEventsFirebase? analyticsEventsFirebase;

    public const string AppOpen = "App Open";

    /// <summary>Null in the game. A listener set here hears every event the hook receives.</summary>
    public static Action<string>? AttachedService;

    static AnalyticsEventsFirebase() => ProcessState.OnReset(static () => { analyticsEventsFirebase = null; AttachedService = null; });

    /// <summary>Sends through the registered hook; dropped when no live hook is registered.</summary>
    public static void Send(string evntName)
    {
        if (Present(analyticsEventsFirebase)) analyticsEventsFirebase!.LogEvent(evntName);
    }

    protected override void OnCreated()
    {
        if (!Present(analyticsEventsFirebase)) analyticsEventsFirebase = this;
    }

    protected override void OnFirstRun() => LogEvent(AppOpen);

    public void LogEvent(string evntName) => AttachedService?.Invoke(evntName);
}
