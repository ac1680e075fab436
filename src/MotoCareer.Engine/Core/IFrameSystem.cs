namespace MotoCareer.Engine.Core;

[Flags]
public enum FramePhase
{
    None = 0,
    Input = 1,
    FixedStep = 2,
    Frame = 4,
    Animation = 8,
    AfterFrame = 16,
}

/// <summary>An engine subsystem that takes part in the frame at the phases it names.</summary>
public interface IFrameSystem
{
    FramePhase Phases { get; }

    /// <summary>Orders systems that share a phase (lower first).</summary>
    int Order { get; }

    void Run(FramePhase phase);
}
