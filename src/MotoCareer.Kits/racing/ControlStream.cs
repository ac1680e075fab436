using System.IO.Compression;
using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Kits.Racing;

/// <summary>
/// A run as its rider's control records, one per physics step in which the bike took input: what a
/// ghost, a replay or a regression test rides again through the same physics. Each record is kept in
/// two bytes (steer in 1/127 steps; brake in 1/127 steps and the nitro bit), and the recorder hands the
/// bike the rounded record to apply, so what is stored is exactly what was ridden. The buffer is made
/// once, for <see cref="MaxSteps"/>, so recording allocates nothing as the run goes.
/// </summary>
public sealed class ControlStream : IControlRecorder
{
    /// <summary>Fifteen minutes at 60 steps a second: far past any lap; a longer run stops recording (<see cref="Overflowed"/>).</summary>
    public const int MaxSteps = 54_000;

    const byte FormatVersion = 1;
    const float Levels = 127f;
    const int NitroBit = 0x80;

    readonly sbyte[] _steer;
    readonly byte[] _pedal;

    public ControlStream() : this(MaxSteps) { }

    ControlStream(int capacity)
    {
        _steer = new sbyte[capacity];
        _pedal = new byte[capacity];
    }

    /// <summary>Measured at each step recorded, before the record is kept.</summary>
    public RunProgress? Progress { get; set; }

    /// <summary>Steps recorded.</summary>
    public int Count { get; private set; }

    /// <summary>The run went on past the buffer: the stream holds only its start and rides no finish.</summary>
    public bool Overflowed { get; private set; }

    /// <summary>Forgets what was recorded, keeping the buffer.</summary>
    public void Clear()
    {
        Count = 0;
        Overflowed = false;
    }

    public RiderInput Take(BikeControl bike, RiderInput input)
    {
        Progress?.Observe(bike, Count);
        sbyte steer = (sbyte)MathF.Round(input.Steer * Levels);
        int pedal = (int)MathF.Round(input.Brake * Levels) | (input.Nitro ? NitroBit : 0);
        if (Count < _steer.Length)
        {
            _steer[Count] = steer;
            _pedal[Count] = (byte)pedal;
            Count++;
        }
        else
        {
            Overflowed = true;
        }
        return Decode(steer, (byte)pedal);
    }

    /// <summary>The record of step <paramref name="step"/> (0 the first step with input).</summary>
    public RiderInput At(int step) => (uint)step < (uint)Count ? Decode(_steer[step], _pedal[step]) : RiderInput.None;

    static RiderInput Decode(sbyte steer, byte pedal) => new(steer / Levels, (pedal & ~NitroBit) / Levels, (pedal & NitroBit) != 0);

    /// <summary>
    /// The stream as stored: a version byte, the step count, then each column's step-to-step changes
    /// deflated (a rider holds a control for many steps, so most changes are 0).
    /// </summary>
    public byte[] Encode()
    {
        using var packed = new MemoryStream();
        packed.WriteByte(FormatVersion);
        Span<byte> count = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(count, Count);
        packed.Write(count);
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var column = new byte[Count];
            sbyte last = 0;
            for (int i = 0; i < Count; i++)
            {
                column[i] = (byte)(_steer[i] - last);
                last = _steer[i];
            }
            deflate.Write(column);
            byte lastPedal = 0;
            for (int i = 0; i < Count; i++)
            {
                column[i] = (byte)(_pedal[i] - lastPedal);
                lastPedal = _pedal[i];
            }
            deflate.Write(column);
        }
        return packed.ToArray();
    }

    /// <summary>Reads a stored stream; false with the reason when it is not one this game wrote.</summary>
    public static bool TryDecode(byte[]? data, out ControlStream stream, out string problem)
    {
        stream = null!;
        problem = "";
        if (data == null || data.Length < 5)
        {
            problem = "the stream is missing or cut short";
            return false;
        }
        if (data[0] != FormatVersion)
        {
            problem = "the stream is of an unknown format " + data[0];
            return false;
        }
        int count = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(1, 4));
        if (count < 0 || count > MaxSteps)
        {
            problem = "the stream says it holds " + count + " steps";
            return false;
        }
        var columns = new byte[2 * count];
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(data, 5, data.Length - 5), CompressionMode.Decompress);
            deflate.ReadExactly(columns);
            if (deflate.ReadByte() >= 0)
            {
                problem = "the stream holds more than its steps";
                return false;
            }
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            problem = "the stream is damaged (" + e.Message + ")";
            return false;
        }
        var s = new ControlStream(Math.Max(1, count));
        sbyte steer = 0;
        byte pedal = 0;
        for (int i = 0; i < count; i++)
        {
            steer = (sbyte)(steer + (sbyte)columns[i]);
            pedal = (byte)(pedal + columns[count + i]);
            if (steer < -127 || (pedal & ~NitroBit) > 127)
            {
                problem = "the stream holds a control out of range at step " + i;
                return false;
            }
            s._steer[i] = steer;
            s._pedal[i] = pedal;
        }
        s.Count = count;
        stream = s;
        return true;
    }
}
