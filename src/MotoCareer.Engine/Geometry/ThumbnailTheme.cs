namespace MotoCareer.Engine.Geometry;

/// <summary>The colours of one thumbnail setting (day, sunset, night, ...).</summary>
internal readonly record struct ThumbnailTheme(Rgba8 SkyTop, Rgba8 SkyHorizon, Rgba8 FarHill, Rgba8 NearHill, Rgba8 Ground, Rgba8 Road, Rgba8 Sun);
