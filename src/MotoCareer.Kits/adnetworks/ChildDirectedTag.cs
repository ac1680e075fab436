namespace MotoCareer.Kits.AdNetworks;

/// <summary>Whether requests say they are child-directed; -1 leaves it unsaid.</summary>
public enum ChildDirectedTag
{
    Unspecified = -1,
    False = 0,
    True = 1,
}
