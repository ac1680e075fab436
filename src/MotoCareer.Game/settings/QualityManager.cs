using MotoCareer.Engine.Core;
using MotoCareer.Engine.Rendering;

namespace MotoCareer.Game.Settings;

/// <summary>At scene start, sets every listed camera's drawing distance, render scale and post effect from the quality level.</summary>
public class QualityManager : Script
{
    int qualityLevel;
    public Camera[] AllCams = Array.Empty<Camera>();

    internal int LevelRead => qualityLevel;

    protected override void OnFirstRun() => Apply();

    /// <summary>Sets the cameras from the level in effect (at scene start, and when the player picks a level).</summary>
    public void Apply()
    {
        int n = AllCams.Length;
        qualityLevel = QualityTiers.Effective();
        float distance = QualityTiers.FarClipFor(qualityLevel);
        bool effects = QualityTiers.EffectsOn(qualityLevel);
        float scale = QualityTiers.RenderScaleFor(qualityLevel);
        for (int i = 0; i < n; i++)
        {
            var cam = AllCams[i];
            cam.FarClip = distance;
            cam.RenderScale = scale;
            var post = cam.PostEffect;
            if (post != null) post.Enabled = effects;
        }
    }
}
