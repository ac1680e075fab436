using System.Globalization;

namespace MotoCareer.Game.Shell;

/// <summary>
/// Int keys made of a word and an index, "Speed" + 3 = "Speed3": plain decimal digits, no padding,
/// no separator. Names of the first indices are made once, so a reader in a hot path allocates nothing.
/// </summary>
public sealed class IndexedIntKeys
{
    const int CachedIndices = 32;
    readonly string[] _names = new string[CachedIndices];

    public IndexedIntKeys(string word, int @default)
    {
        Word = word;
        Default = @default;
    }

    public string Word { get; }
    public int Default { get; }

    public IntKey this[int index] => new(NameOf(index), Default);

    string NameOf(int index)
    {
        if ((uint)index >= CachedIndices) return Word + index.ToString(CultureInfo.InvariantCulture);
        return _names[index] ??= Word + index.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>
/// The skin shops' ownership keys: skin index, then the word, then the owner index
/// ("2" + "rimlockstatus" + "1"). The word between the two indices keeps every pair apart:
/// skin 1 of owner 12 is "1w12", skin 11 of owner 2 is "11w2".
/// </summary>
public sealed class SkinOwnershipKeys
{
    public SkinOwnershipKeys(string word) => Word = word;

    public string Word { get; }

    public IntKey this[int skin, int owner] => new(
        skin.ToString(CultureInfo.InvariantCulture) + Word + owner.ToString(CultureInfo.InvariantCulture), 0);
}
