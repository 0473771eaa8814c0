/*
 * Replays short touch histories through a FingerNumbering and checks which finger numbers it hands
 * out and which it reports as released. The frames of a row run in order on one instance, because
 * what a later frame expects depends on the ids that earlier frames left held.
 */
namespace Tidewake.Engine.Tests.Core;

public class FingerNumberingTests
{
    /// <summary>Each frame: the device's touch ids held, the finger ids expected for them, and the fingers released.</summary>
    public static TheoryData<string, int[][], int[][], int[][]> Frames => new()
    {
        {
            "first finger is 0, second is 1, whatever the device calls them",
            [[812], [812, 813]],
            [[0], [0, 1]],
            [[], []]
        },
        {
            "a lifted first finger frees 0 for the next new one while 1 stays",
            [[5, 9], [9], [9, 4]],
            [[0, 1], [1], [1, 0]],
            [[], [0], []]
        },
        {
            "the lowest free id is taken, not the next unused one",
            [[1, 2, 3], [1, 3], [1, 3, 7], [7]],
            [[0, 1, 2], [0, 2], [0, 2, 1], [1]],
            [[], [1], [], [0, 2]]
        },
        {
            "a touch that ends as another begins in the same frame hands over its id",
            [[40], [41]],
            [[0], [0]],
            [[], [0]]
        },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Fingers_are_numbered_from_0_lowest_free_first(string what, int[][] deviceIds, int[][] expected, int[][] expectedReleased)
    {
        var numbering = new FingerNumbering(10);
        var fingers = new int[10];
        var released = new int[10];
        for (int frame = 0; frame < deviceIds.Length; frame++)
        {
            // Both buffers belong to the caller and are reused from frame to frame, so entries
            // past the filled part may be left over. The fingers are as many as the touches passed
            // in, and the returned count says how many releases are valid.
            int count = numbering.Update(deviceIds[frame], fingers, released);
            Assert.True(expected[frame].SequenceEqual(fingers.Take(deviceIds[frame].Length)), $"{what}: frame {frame} fingers");
            // Both sides are sorted, so the order in which releases are reported does not matter.
            Assert.True(expectedReleased[frame].Order().SequenceEqual(released.Take(count).Order()), $"{what}: frame {frame} released");
        }
    }
}
