/*
 * Checks the ring buffer that carries stereo frames from the mixer to a reader, first on one
 * thread with hand-counted fills, then with a writer and a reader running at once, and last with
 * the mixer filling it. Counts are in frames while spans hold two floats per frame.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Audio;

using Math = System.Math;

public class AudioRingBufferTests
{
    [Fact]
    public void Frames_come_out_in_order_across_the_wrap_and_overflow_is_refused()
    {
        var ring = new AudioRingBuffer(5);
        var output = new float[20];
        Assert.Equal(3, ring.Write([1, -1, 2, -2, 3, -3]));
        Assert.Equal(2, ring.Read(output.AsSpan(0, 4)));
        // One frame is left after the read, so four of the five offered fit into the capacity of 5
        // and the frame with 8 is refused. The stored frames now wrap around the end.
        Assert.Equal(4, ring.Write([4, -4, 5, -5, 6, -6, 7, -7, 8, -8]));
        Assert.Equal(0, ring.FreeFrames);

        Assert.Equal(5, ring.Read(output));
        Assert.Equal([3, -3, 4, -4, 5, -5, 6, -6, 7, -7], output[..10]);
        Assert.Equal(0, ring.AvailableFrames);
    }

    [Fact]
    public async Task A_reader_thread_receives_exactly_what_the_mixer_wrote()
    {
        var ring = new AudioRingBuffer(256);
        const int total = 200_000;
        var received = new float[total * 2];
        var reader = Task.Run(() =>
        {
            var at = 0;
            // Blocks of 37 frames read against 50 written keep the two sides out of step, so the
            // wrap falls at changing places.
            var block = new float[2 * 37];
            while (at < total)
            {
                var n = Math.Min(ring.Read(block), total - at);
                block.AsSpan(0, n * 2).CopyTo(received.AsSpan(at * 2));
                at += n;
            }
        });
        var source = new float[2 * 50];
        for (var written = 0; written < total;)
        {
            var count = Math.Min(50, total - written);
            // The right channel is the negated frame number, which exposes swapped channels; a
            // float holds integers of this size exactly.
            for (var i = 0; i < count; i++) { source[2 * i] = written + i; source[2 * i + 1] = -(written + i); }
            // Write may take just part of a block when the ring is full, so the rest is offered
            // again.
            var taken = 0;
            while (taken < count) taken += ring.Write(source.AsSpan(taken * 2, (count - taken) * 2));
            written += count;
        }
        await reader.WaitAsync(TimeSpan.FromSeconds(10));
        for (var i = 0; i < total; i++)
        {
            Assert.Equal(i, received[2 * i]);
            Assert.Equal(-i, received[2 * i + 1]);
        }
    }

    [Fact]
    public void The_mixer_tops_the_ring_up_to_the_target()
    {
        var mixer = new AudioMixer();
        var ring = new AudioRingBuffer(4800);
        Assert.Equal(2000, mixer.MixInto(ring, 2000));
        ring.Read(new float[2 * 500]);
        // The argument is a fill target, not an amount: 1500 frames remain, so 500 are mixed.
        Assert.Equal(500, mixer.MixInto(ring, 2000));
        Assert.Equal(2800, mixer.MixInto(ring, 99999));
        Assert.Equal(0, ring.FreeFrames);
    }
}
