using System.Security.Cryptography;
using System.Text;

namespace Quarrick.Phones;

/// <summary>
/// The secret a phone must show with every request: 128 random bits, written as 22 characters of URL-safe
/// base64 so that it fits in one path segment. A new one each time the server starts.
/// </summary>
public sealed class JoinCode
{
    private const int Bytes = 16;

    private readonly byte[] text;

    private JoinCode(string value)
    {
        Value = value;
        text = Encoding.ASCII.GetBytes(value);
    }

    public string Value { get; }

    public static JoinCode New() =>
        new(Convert.ToBase64String(RandomNumberGenerator.GetBytes(Bytes)).TrimEnd('=').Replace('+', '-').Replace('/', '_'));

    /// <summary>Whether <paramref name="candidate"/> is this code, in a time that does not depend on where they differ.</summary>
    public bool Matches(ReadOnlySpan<char> candidate)
    {
        if (candidate.Length != text.Length)
        {
            return false;
        }

        Span<byte> given = stackalloc byte[text.Length];
        for (var i = 0; i < candidate.Length; i++)
        {
            given[i] = candidate[i] < 128 ? (byte)candidate[i] : (byte)0;
        }

        return CryptographicOperations.FixedTimeEquals(given, text);
    }

    public override string ToString() => Value;
}
