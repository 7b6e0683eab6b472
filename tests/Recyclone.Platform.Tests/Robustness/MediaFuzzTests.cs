/*
 * Feeds hundreds of damaged copies of sample sounds and pictures to ClipHeader and PngHeader. Each
 * case takes the next mutation from a seeded ByteMutator and must end in values within the limits
 * or in an InvalidDataException with a message; another exception fails the test with the case
 * number.
 */
using Recyclone.Platform.Audio;
using Recyclone.Platform.UI;

namespace Recyclone.Platform.Tests.Robustness;

/// <summary>
/// Damaged sounds and pictures: each is read within bounds the device can play, or refused with a
/// reason, and nothing else ever escapes the reader (the native loaders behind it trust what passes).
/// </summary>
public sealed class MediaFuzzTests : EngineTest
{
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures");

    [Theory]
    [InlineData("audio/beep.wav", 800)]
    [InlineData("audio/stereo.wav", 500)]
    [InlineData("audio/voice.ogg", 400)]
    public void A_damaged_sound_is_read_within_bounds_or_refused_with_a_reason(string file, int cases)
    {
        var original = File.ReadAllBytes(Path.Combine(Fixtures, file));
        // The seed depends on the path alone, 14 * 7919 for the first file, so each run repeats
        // the same damage. The mutator's state moves on with each call, so reproducing case i
        // means running the cases before it too.
        var mutator = new ByteMutator(file.Length * 7919);
        var read = 0;
        for (var i = 0; i < cases; i++)
        {
            // Mutate works on a copy, so each case starts from the intact file and damage does not
            // add up.
            var bytes = mutator.Mutate(original);
            try
            {
                var (length, rate, channels) = ClipHeader.Read(new MemoryStream(bytes));
                // Both comparisons are false for NaN, so a length that is not a number fails as
                // well.
                Assert.True(length > 0f && length <= ClipHeader.MaxSeconds, $"case {i}: {length} s");
                Assert.InRange(rate, ClipHeader.MinRate, ClipHeader.MaxRate);
                Assert.InRange(channels, 1, 2);
                // Counts the accepted files; the check after the loop needs at least one accepted
                // and one not.
                read++;
            }
            catch (InvalidDataException ex)
            {
                Assert.False(string.IsNullOrWhiteSpace(ex.Message));
            }
            catch (Exception ex) when (ex is not Xunit.Sdk.XunitException)
            {
                // The filter lets failed assertions from inside the try pass, so they keep their
                // own message.
                Assert.Fail($"case {i} of {file} ({bytes.Length} bytes): {ex.GetType().Name}: {ex.Message}");
            }
        }

        // The damage is varied enough to leave some files playable.
        Assert.InRange(read, 1, cases - 1);
    }

    [Theory]
    [InlineData("images/dot.png", 600)]
    [InlineData("images/bad/huge.png", 200)]
    public void A_damaged_picture_is_read_within_bounds_or_refused_with_a_reason(string file, int cases)
    {
        var original = File.ReadAllBytes(Path.Combine(Fixtures, file));
        var mutator = new ByteMutator(file.Length * 104729);
        for (var i = 0; i < cases; i++)
        {
            var bytes = mutator.Mutate(original);
            try
            {
                var (w, h) = PngHeader.Read(new MemoryStream(bytes));
                Assert.InRange(w, 1, PngHeader.MaxSide);
                Assert.InRange(h, 1, PngHeader.MaxSide);
            }
            catch (InvalidDataException ex)
            {
                // A refusal counts as a pass, provided that it gives a reason.
                Assert.False(string.IsNullOrWhiteSpace(ex.Message));
            }
            catch (Exception ex) when (ex is not Xunit.Sdk.XunitException)
            {
                Assert.Fail($"case {i} of {file} ({bytes.Length} bytes): {ex.GetType().Name}: {ex.Message}");
            }
        }
    }
}
