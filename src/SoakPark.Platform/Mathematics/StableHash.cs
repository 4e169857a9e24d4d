using System.Text;

namespace SoakPark.Platform.Mathematics;

/// <summary>
/// FNV-1a over 64 bits: the same input gives the same value in every process, unlike
/// <see cref="HashCode"/>, so a hash can be pinned in a test and compared across commits.
/// </summary>
public struct StableHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong value;
    private bool started;

    public readonly ulong Value => started ? value : Offset;

    public void Add(int v)
    {
        for (int i = 0; i < 4; i++)
        {
            AddByte((byte)(v >> (8 * i)));
        }
    }

    public void Add(ulong v)
    {
        for (int i = 0; i < 8; i++)
        {
            AddByte((byte)(v >> (8 * i)));
        }
    }

    /// <summary>Adds raw bytes, as they stand.</summary>
    public void Add(ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            AddByte(b);
        }
    }

    public void Add(bool v) => AddByte(v ? (byte)1 : (byte)0);

    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

    public void Add(string v)
    {
        Add(v.Length);
        foreach (byte b in Encoding.UTF8.GetBytes(v))
        {
            AddByte(b);
        }
    }

    private void AddByte(byte b)
    {
        if (!started)
        {
            value = Offset;
            started = true;
        }

        value = (value ^ b) * Prime;
    }
}
