using System.Text;

namespace Crumble.Bench.Fuzz;

/// <summary>
/// Damages a seed text the ways the fuzzer tries: bit flips, truncation, splices of another text, a repeated token,
/// deep nesting, invalid UTF-8, surrogate escapes, extreme numbers, a string that becomes a value of another kind, and
/// a byte order mark in front (as an editor that saves in UTF-16 writes). Every input follows from its number alone, so
/// a failing input can be made again from it.
/// </summary>
public static class Mutator
{
    public enum Kind
    {
        BitFlip,
        Truncation,
        Splice,
        RepeatedToken,
        DeepNesting,
        InvalidUtf8,
        Surrogate,
        ExtremeNumber,
        OtherValue,
        ByteOrderMark,
    }

    private static readonly Kind[] _kinds = Enum.GetValues<Kind>();

    private static readonly byte[][] _invalidUtf8 =
    [
        [0xFF], [0xC0, 0x80], [0xED, 0xA0, 0x80], [0x80], [0xE2, 0x82], [0xF4, 0x90, 0x80, 0x80], [0xFE, 0xFE], [0xC3],
    ];

    private static readonly string[] _otherValues = ["null", "true", "false", "[]", "{}", "\"\"", "0", "[null]", "{\"\":null}"];

    private static readonly byte[][] _byteOrderMarks = [[0xEF, 0xBB, 0xBF], [0xFF, 0xFE], [0xFE, 0xFF], [0xFF, 0xFE, 0x00, 0x00], [0x00, 0x00, 0xFE, 0xFF]];

    private static readonly string[] _surrogates = ["\\ud800", "\\udc00", "\\uDBFF\\u0041", "\\udfff\\ud800", "\\ud83d"];

    private static readonly string[] _numbers =
    [
        "-1", "-0", "1e309", "-1e309", "1e39", "2147483648", "-2147483649", "4294967296", "99999999999999999999", "1e-400", "0.5", "NaN", "-", "1e", "0x10",
    ];

    /// <summary>The input of number <paramref name="index"/> under <paramref name="seed"/>: 1 to 4 damages of one of the seed texts.</summary>
    public static (byte[] Input, Kind[] Kinds) Make(int seed, long index, IReadOnlyList<byte[]> seeds)
    {
        // A fixed mix of the two numbers: HashCode differs from process to process.
        var random = new Random((int)(((ulong)index * 0x9E3779B97F4A7C15UL) >> 33) ^ seed);
        byte[] input = seeds[random.Next(seeds.Count)];
        var kinds = new Kind[random.Next(1, 5)];
        for (int i = 0; i < kinds.Length; i++)
        {
            kinds[i] = _kinds[random.Next(_kinds.Length)];
            input = Apply(kinds[i], input, random, seeds);
        }
        return (input, kinds);
    }

    private static byte[] Apply(Kind kind, byte[] input, Random random, IReadOnlyList<byte[]> seeds)
    {
        int at = random.Next(input.Length + 1);
        switch (kind)
        {
            case Kind.BitFlip:
                byte[] flipped = (byte[])input.Clone();
                for (int i = random.Next(1, 9); i > 0 && flipped.Length > 0; i--)
                {
                    flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                }
                return flipped;
            case Kind.Truncation:
                return input[..at];
            case Kind.Splice:
                byte[] other = seeds[random.Next(seeds.Count)];
                int from = random.Next(other.Length + 1);
                int length = random.Next(Math.Min(4096, other.Length - from) + 1);
                int end = Math.Min(input.Length, at + random.Next(64));
                return [.. input[..at], .. other.AsSpan(from, length), .. input[end..]];
            case Kind.RepeatedToken:
                int tokenLength = Math.Min(random.Next(1, 33), input.Length - at);
                byte[] token = input[at..(at + tokenLength)];
                int times = random.Next(2) == 0 ? random.Next(2, 20) : random.Next(1000, 20_000);
                return [.. input[..at], .. Enumerable.Repeat(token, times).SelectMany(t => t), .. input[at..]];
            case Kind.DeepNesting:
                string opener = random.Next(3) switch { 0 => "[", 1 => "{\"a\":", _ => "[{\"Ident\":\"x\",\"Items\":" };
                int depth = random.Next(2) == 0 ? random.Next(2, 100) : random.Next(1000, 100_000);
                string nested = string.Concat(Enumerable.Repeat(opener, depth));
                string closing = random.Next(2) == 0 ? "" : new string(opener[0] == '[' ? ']' : '}', depth);
                return [.. input[..at], .. Encoding.UTF8.GetBytes(nested + "1" + closing), .. input[at..]];
            case Kind.InvalidUtf8:
                return [.. input[..at], .. _invalidUtf8[random.Next(_invalidUtf8.Length)], .. input[at..]];
            case Kind.Surrogate:
                return InsideAString(input, random, Encoding.UTF8.GetBytes(_surrogates[random.Next(_surrogates.Length)]));
            case Kind.OtherValue:
                return ReplaceAString(input, random, Encoding.UTF8.GetBytes(_otherValues[random.Next(_otherValues.Length)]));
            case Kind.ByteOrderMark:
                return [.. _byteOrderMarks[random.Next(_byteOrderMarks.Length)], .. input];
            default:
                return ReplaceANumber(input, random, Encoding.UTF8.GetBytes(_numbers[random.Next(_numbers.Length)]));
        }
    }

    // Just after an opening quote, where an escape is read as text; or anywhere when there is none.
    private static byte[] InsideAString(byte[] input, Random random, byte[] escape)
    {
        int at = FindFrom(input, random.Next(input.Length + 1), static b => b == (byte)'"');
        at = at < 0 ? random.Next(input.Length + 1) : at + 1;
        return [.. input[..at], .. escape, .. input[at..]];
    }

    // The first quoted text from a random place on, quotes and all; a number when there is none.
    private static byte[] ReplaceAString(byte[] input, Random random, byte[] value)
    {
        int start = FindFrom(input, random.Next(input.Length + 1), static b => b == (byte)'"');
        int end = start + 1;
        while (start >= 0 && end < input.Length && input[end] != (byte)'"')
        {
            end += input[end] == (byte)'\\' ? 2 : 1;
        }
        if (start < 0 || end >= input.Length)
        {
            return ReplaceANumber(input, random, value);
        }
        return [.. input[..start], .. value, .. input[(end + 1)..]];
    }

    private static byte[] ReplaceANumber(byte[] input, Random random, byte[] number)
    {
        int start = FindFrom(input, random.Next(input.Length + 1), static b => b is >= (byte)'0' and <= (byte)'9');
        if (start < 0)
        {
            return [.. input, .. number];
        }
        int end = start;
        while (end < input.Length && input[end] is (>= (byte)'0' and <= (byte)'9') or (byte)'.' or (byte)'-' or (byte)'e' or (byte)'E')
        {
            end++;
        }
        while (start > 0 && input[start - 1] == (byte)'-')
        {
            start--;
        }
        return [.. input[..start], .. number, .. input[end..]];
    }

    private static int FindFrom(byte[] input, int from, Func<byte, bool> match)
    {
        for (int i = 0; i < input.Length; i++)
        {
            int at = (from + i) % input.Length;
            if (match(input[at]))
            {
                return at;
            }
        }
        return -1;
    }
}
