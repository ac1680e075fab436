using MotoCareer.Engine.Storage;

namespace MotoCareer.Game.Shell;

/// <summary>
/// One saved int under its exact key. <see cref="Default"/> is what the key means when absent; a
/// reader whose own default differs (several do, on purpose) passes it to <see cref="Read(int)"/>.
/// </summary>
public readonly record struct IntKey(string Name, int Default)
{
    public int Read() => PreferenceStore.GetInt(Name, Default);
    public int Read(int readerDefault) => PreferenceStore.GetInt(Name, readerDefault);
    public void Write(int value) => PreferenceStore.SetInt(Name, value);
    public bool Exists => PreferenceStore.HasKey(Name);
    public override string ToString() => Name;
}

/// <summary>One saved float under its exact key.</summary>
public readonly record struct FloatKey(string Name, float Default)
{
    public float Read() => PreferenceStore.GetFloat(Name, Default);
    public float Read(float readerDefault) => PreferenceStore.GetFloat(Name, readerDefault);
    public void Write(float value) => PreferenceStore.SetFloat(Name, value);
    public bool Exists => PreferenceStore.HasKey(Name);
    public override string ToString() => Name;
}

/// <summary>One saved string under its exact key.</summary>
public readonly record struct StringKey(string Name, string Default)
{
    public string Read() => PreferenceStore.GetString(Name, Default);
    public string Read(string readerDefault) => PreferenceStore.GetString(Name, readerDefault);
    public void Write(string value) => PreferenceStore.SetString(Name, value);
    public bool Exists => PreferenceStore.HasKey(Name);
    public override string ToString() => Name;
}
