namespace Wriggle.Desktop.Tests.Hosting;

public class HeapKeeperTests
{
    // Frames the main thread takes to allocate one step (0: it allocates nothing; a step each frame
    // at most) and the frames that collect, frames counted from 1.
    [Theory]
    [InlineData(0, new int[0])]                    // a frame loop that allocates nothing never collects
    [InlineData(4, new[] { 4, 34, 64, 94 })]       // a step in 4 frames, held to one collection in 30 frames
    [InlineData(50, new[] { 50, 100 })]            // a step in 50 frames: a collection each time one is reached
    [InlineData(1, new[] { 1, 31, 61, 91 })]       // a step every frame still waits its 30 frames
    public void CollectsOncePerStepAllocatedAndNeverTwiceWithinThirtyFrames(int framesPerStep, int[] expected)
    {
        long bytes = 0;
        var collected = new List<int>();
        int frame = 0;
        var keeper = new HeapKeeper(() => bytes, () => collected.Add(frame));
        for (frame = 1; frame <= 100; frame++)
        {
            if (framesPerStep > 0)
                bytes += HeapKeeper.Step / framesPerStep + 1;
            keeper.AfterFrame();
        }
        Assert.Equal(expected, collected);
    }
}
