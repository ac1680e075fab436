using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>One helmet of the line-up as a rider wears it: its shell design and the materials of shell and visor.</summary>
public readonly record struct HelmetDress(HelmetShell Shell, Material ShellMaterial, Material VisorMaterial);
