namespace Recyclone.Platform.Tests.Robustness;

/// <summary>
/// Damages a file the ways files are damaged, from a seed so that a failing case replays: cut short,
/// bytes flipped, a header field set to an extreme, bytes inserted, removed or repeated.
/// </summary>
internal sealed class ByteMutator(int seed)
{
    private static readonly uint[] Extremes = [0, 1, 2, 3, 0xFF, 0xFFFF, 0x7FFFFFFF, 0x80000000, 0xFFFFFFFF, 44100, 192001, 7999];

    private readonly Random _random = new(seed);

    public byte[] Mutate(byte[] original)
    {
        var bytes = new List<byte>(original);
        var times = _random.Next(1, 4);
        for (var t = 0; t < times && bytes.Count > 0; t++)
        {
            var at = _random.Next(bytes.Count);
            switch (_random.Next(6))
            {
                case 0:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 1:
                    for (var i = _random.Next(1, 9); i > 0; i--)
                    {
                        bytes[_random.Next(bytes.Count)] ^= (byte)(1 << _random.Next(8));
                    }

                    break;
                case 2:
                    // Header fields sit in the first bytes: lengths, rates, counts.
                    var field = _random.Next(Math.Min(bytes.Count, 64) / 2) * 2;
                    var value = Extremes[_random.Next(Extremes.Length)];
                    for (var i = 0; i < 4 && field + i < bytes.Count; i++)
                    {
                        bytes[field + i] = (byte)(value >> (8 * i));
                    }

                    break;
                case 3:
                    var extra = new byte[_random.Next(1, 64)];
                    _random.NextBytes(extra);
                    bytes.InsertRange(at, extra);
                    break;
                case 4:
                    bytes.RemoveRange(at, Math.Min(_random.Next(1, 64), bytes.Count - at));
                    break;
                default:
                    bytes.InsertRange(at, bytes.GetRange(at, Math.Min(_random.Next(1, 128), bytes.Count - at)));
                    break;
            }
        }

        return bytes.ToArray();
    }
}
