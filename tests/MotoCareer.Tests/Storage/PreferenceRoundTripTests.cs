/*
 * Writes values through one SqlitePreferenceBackend, closes it and reads them through a second one
 * on the same folder, so the checks see what the file holds and not what memory kept. Kind and
 * value are both compared, because a value that returns with the right text but another kind would
 * still be wrong. xUnit makes a new instance of the class for each test case, which gives every
 * case its own scratch folder, deleted in Dispose.
 */
using MotoCareer.Engine.Storage;
using Xunit;

namespace MotoCareer.Tests.Storage;

public sealed class PreferenceRoundTripTests : IDisposable
{
    readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Keys and values that break a store which pastes text into SQL, trims, folds case or guesses kinds from text.</summary>
    static readonly (string Key, PreferenceValue Value)[] Awkward =
    {
        ("Speed0", PreferenceValue.FromInt(70)),
        ("speed0", PreferenceValue.FromInt(71)),
        ("Speed0 ", PreferenceValue.FromInt(72)),
        ("", PreferenceValue.FromString("empty key")),
        ("'; DROP TABLE prefs; --", PreferenceValue.FromString("x'); DELETE FROM prefs; --")),
        ("Robert\"); UPDATE prefs SET value = 0; --", PreferenceValue.FromInt(int.MinValue)),
        ("$value", PreferenceValue.FromInt(int.MaxValue)),
        ("?1 :key @kind", PreferenceValue.FromString("$key")),
        ("Geschwindigkeit Äöü 速度 🏍", PreferenceValue.FromString("Fahrer “Zoë” 🏁")),
        ("PlayerName", PreferenceValue.FromString("")),
        ("NumberAsText", PreferenceValue.FromString("42")),
        ("NaNAsText", PreferenceValue.FromString("NaN")),
        ("Lines", PreferenceValue.FromString("line 1\nline 2\r\n\ttabbed")),
        ("Long", PreferenceValue.FromString(new string('w', 100_000))),
        ("BestTime", PreferenceValue.FromFloat(83.25f)),
    };

    [Fact]
    public void AwkwardKeysAndValuesComeBackVerbatimAfterReopening()
    {
        using (SqlitePreferenceBackend first = SqlitePreferenceBackend.Open(_folder.Path))
        {
            // The using block ends before the second open, so the first store is closed by the
            // time the file is read.
            foreach ((string key, PreferenceValue value) in Awkward) first.Set(key, value);
        }

        using SqlitePreferenceBackend reopened = SqlitePreferenceBackend.Open(_folder.Path);
        Assert.True(reopened.IsPersistent);
        // No file set aside and no notice: strange keys and values must not make the store look
        // damaged.
        Assert.Null(reopened.MovedAsidePath);
        Assert.Null(reopened.TakeNotice());
        // Equal counts show that no keys were merged: "Speed0", "speed0", "Speed0 " and the empty
        // key are four separate entries.
        Assert.Equal(Awkward.Length, reopened.Count);
        foreach ((string key, PreferenceValue expected) in Awkward)
        {
            Assert.True(reopened.TryGet(key, out PreferenceValue actual), "missing key \"" + key + "\"");
            // The text alone cannot tell the string "42" from the number 42, so the kind is
            // compared as well.
            Assert.Equal(expected.Kind, actual.Kind);
            Assert.Equal(expected.ToInvariantText(), actual.ToInvariantText());
        }
    }

    /// <summary>
    /// The cases are bit patterns because comparing floats hides differences: 0x80000000 and
    /// 0x00000000 are negative and positive zero, which == treats as equal.
    /// </summary>
    [Theory]
    [InlineData(0x80000000u)] // negative zero
    [InlineData(0x00000000u)]
    [InlineData(0x7F7FFFFFu)] // largest finite
    [InlineData(0xFF7FFFFFu)] // most negative finite
    [InlineData(0x00000001u)] // smallest subnormal
    [InlineData(0x807FFFFFu)] // largest negative subnormal
    [InlineData(0x3DCCCCCDu)] // 0.1f, not exact in binary: must not pass through decimal text
    [InlineData(0x4B800001u)] // 16777218, beyond the integers a float holds exactly
    [InlineData(0x7F800000u)] // +infinity
    [InlineData(0xFF800000u)] // -infinity
    public void FloatsComeBackBitForBitAfterReopening(uint bits)
    {
        // Reinterprets the 32 bits without converting the number; the last assert goes the
        // opposite way, so a single changed bit fails the test.
        float value = BitConverter.UInt32BitsToSingle(bits);
        using (SqlitePreferenceBackend first = SqlitePreferenceBackend.Open(_folder.Path))
            first.Set("Float", PreferenceValue.FromFloat(value));

        using SqlitePreferenceBackend reopened = SqlitePreferenceBackend.Open(_folder.Path);
        Assert.True(reopened.TryGet("Float", out PreferenceValue stored));
        Assert.Equal(PreferenceKind.Float, stored.Kind);
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(stored.FloatValue));
    }

    /// <summary>
    /// SQLite has no NaN among its real numbers and turns one into NULL, so this value needs
    /// another form in the file while its kind stays Float. The older 1.5 must not show through,
    /// neither in the same run nor after reopening.
    /// </summary>
    [Fact]
    public void NaNReplacesTheOldValueAndStaysAFloat()
    {
        using (SqlitePreferenceBackend first = SqlitePreferenceBackend.Open(_folder.Path))
        {
            first.Set("Ratio", PreferenceValue.FromFloat(1.5f));
            first.Set("Ratio", PreferenceValue.FromFloat(float.NaN));
            Assert.True(first.TryGet("Ratio", out PreferenceValue inRun));
            // NaN is not equal to itself under ==, so IsNaN is the test to use.
            Assert.True(float.IsNaN(inRun.FloatValue));
        }

        using SqlitePreferenceBackend reopened = SqlitePreferenceBackend.Open(_folder.Path);
        Assert.True(reopened.TryGet("Ratio", out PreferenceValue stored));
        Assert.Equal(PreferenceKind.Float, stored.Kind);
        Assert.True(float.IsNaN(stored.FloatValue));
    }

    /// <summary>
    /// Writing a key again replaces both its value and its kind. "Back" goes from string to float
    /// to int, and since 1f and 1 are the same number, only the kind shows that the last write won.
    /// </summary>
    [Fact]
    public void TheLastWriteDecidesTheKindAfterReopening()
    {
        using (SqlitePreferenceBackend first = SqlitePreferenceBackend.Open(_folder.Path))
        {
            first.Set("Mixed", PreferenceValue.FromInt(5));
            first.Set("Mixed", PreferenceValue.FromString("five"));
            first.Set("Back", PreferenceValue.FromString("one"));
            first.Set("Back", PreferenceValue.FromFloat(1f));
            first.Set("Back", PreferenceValue.FromInt(1));
        }

        using SqlitePreferenceBackend reopened = SqlitePreferenceBackend.Open(_folder.Path);
        Assert.True(reopened.TryGet("Mixed", out PreferenceValue mixed));
        // Kind and value are compared as one pair, so "five" must come back as a String and not
        // only as matching text.
        Assert.Equal((PreferenceKind.String, "five"), (mixed.Kind, mixed.StringValue));
        Assert.True(reopened.TryGet("Back", out PreferenceValue back));
        Assert.Equal((PreferenceKind.Int, 1), (back.Kind, back.IntValue));
        // Five writes to two keys leave two entries, so a change of kind replaces the row instead
        // of adding one.
        Assert.Equal(2, reopened.Count);
    }
}
