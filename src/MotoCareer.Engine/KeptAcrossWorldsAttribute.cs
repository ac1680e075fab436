namespace MotoCareer.Engine;

/// <summary>
/// Marks static state that deliberately outlives a world, with the reason: a fact of the machine, a cache
/// keyed by what it was made from, or what the host installs for the whole run. Every other static that
/// can change registers a reset with <see cref="Core.ProcessState.OnReset"/>; a test holds the code to that.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class KeptAcrossWorldsAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
