using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace MotoCareer.Game.Content;

/// <summary>
/// A short text that changes whenever a track's ridden shape does (its centre line and cross-section):
/// a ghost recorded on another shape of the track cannot ride the same line again, so it is dropped.
/// </summary>
public static class TrackFingerprint
{
    public static string Of(TrackRecord track)
    {
        var s = track.Shape;
        var text = new StringBuilder();
        foreach (var p in s.ControlPoints) text.Append(CultureInfo.InvariantCulture, $"{p.X:R},{p.Y:R},{p.Z:R};");
        text.Append(CultureInfo.InvariantCulture, $"{s.HalfWidth:R},{s.KerbWidth:R},{s.BarrierOffset:R},{s.SampleSpacing:R},{s.RacingLineMargin:R},{s.BankDegrees:R}");
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())), 0, 8);
    }
}
