namespace Quarrick.Audio.Synth;

/// <summary>A sine read from a table with linear interpolation: close enough for music, and several times faster than computing it.</summary>
public static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    /// <summary>sin(2π·<paramref name="cycles"/>), for any cycle count, negative too.</summary>
    public static float Sin(float cycles)
    {
        var x = (cycles - MathF.Floor(cycles)) * Size;
        var i = (int)x;
        var frac = x - i;
        return Table[i] + (Table[i + 1] - Table[i]) * frac;
    }

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (var i = 0; i <= Size; i++)
        {
            table[i] = MathF.Sin(2f * MathF.PI * i / Size);
        }

        return table;
    }
}
