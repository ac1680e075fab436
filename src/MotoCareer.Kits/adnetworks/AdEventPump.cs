using MotoCareer.Engine.Core;

namespace MotoCareer.Kits.AdNetworks;

/// <summary>
/// The simulated networks' clock and mailbox in a world. Networks post events with a delay in real
/// (unscaled) time, as an outside service keeps its pace while the game is paused; the pump delivers
/// them on the main thread during the frame's every-frame phase, in the order they were posted. At
/// the input phase it lets the ad on screen read its own close control. One pump per world, added on
/// first use.
/// </summary>
public sealed class AdEventPump : IFrameSystem
{
    struct Pending
    {
        public double DueAt;
        public IAdEventSink Sink;
        public AdEvent Kind;
        public AdError? Error;
        public bool Live;
    }

    readonly List<Pending> _pending = new(32);
    readonly GameWorld _world;

    public AdEventPump()
    {
        _world = GameWorld.Current;
        Screen = new AdScreen(_world);
        Primary = new PrimaryAdNetwork(this);
        Secondary = new SecondaryAdNetwork(this);
    }

    /// <summary>The pump of the running world.</summary>
    public static AdEventPump Current => GameWorld.Current.GetOrAddSystem<AdEventPump>();

    /// <summary>Banners and full-screen ads in the window; blocks game input while an ad covers it.</summary>
    public AdScreen Screen { get; }

    public PrimaryAdNetwork Primary { get; }
    public SecondaryAdNetwork Secondary { get; }

    // After the UI system, so the game's widgets have already seen the input as blocked.
    public FramePhase Phases => FramePhase.Input | FramePhase.Frame;
    public int Order => 10;

    /// <summary>Events posted and not yet delivered.</summary>
    public int PendingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _pending.Count; i++) if (_pending[i].Live) n++;
            return n;
        }
    }

    internal double Now => _world.Clock.UnscaledTime;

    public void Run(FramePhase phase)
    {
        if (phase == FramePhase.Input)
        {
            Screen.ReadControls();
            return;
        }
        DeliverDue();
        Screen.Advance(_world.Clock.UnscaledDeltaTime);
    }

    internal void Post(IAdEventSink sink, AdEvent kind, AdError? error = null, float delaySeconds = 0f)
    {
        _pending.Add(new Pending
        {
            DueAt = Now + Math.Max(0f, delaySeconds),
            Sink = sink,
            Kind = kind,
            Error = error,
            Live = true,
        });
    }

    /// <summary>Drops what is still queued for a sink (a destroyed ad object hears nothing more).</summary>
    internal void Forget(IAdEventSink sink)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pending);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Live && ReferenceEquals(span[i].Sink, sink)) span[i].Live = false;
    }

    void DeliverDue()
    {
        // Events posted while delivering wait for the next frame, so one answer never chains into
        // a second within the same pass.
        int count = _pending.Count;
        if (count == 0) return;
        double now = Now;
        bool delivered = false;
        for (int i = 0; i < count; i++)
        {
            var e = _pending[i];
            if (!e.Live || now < e.DueAt - 1e-9) continue;
            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pending);
            span[i].Live = false;
            delivered = true;
            try
            {
                e.Sink.Deliver(e.Kind, e.Error);
            }
            catch (Exception ex)
            {
                Engine.Logging.DebugLog.Caught($"Ad event {e.Kind} in its listener", ex);
            }
        }
        if (delivered || _pending.Count > 64) _pending.RemoveAll(static p => !p.Live);
    }
}
