/*
 * Builds the content into a fixed scratch folder and writes the elapsed milliseconds beside it,
 * asserting nothing.
 */
using Tinkertrack.Content.Building;
namespace Tinkertrack.Content.Tests;
public class ScratchTests
{
    [Fact]
    public void Scratch()
    {
        var r = ContentBuilder.Build("/tmp/cb-scratch/content");
        File.WriteAllText("/tmp/cb-scratch/ms.txt", r.ElapsedMilliseconds.ToString());
    }
}
