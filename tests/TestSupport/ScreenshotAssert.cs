/*
 * Fails a test when a captured PNG differs from its stored reference in too many pixels. The
 * capture is copied to the output folder first, so a failure message can point to it; then come
 * the update switch, the missing-reference check and the comparison, in that order.
 */
using Xunit.Sdk;

namespace TestSupport;

/// <summary>
/// Compares a capture with the committed reference "References/&lt;group&gt;/&lt;name&gt;.png" of a test project.
/// The capture, and a diff on failure, are written under out/tests. With UPDATE_REFERENCES=1 the capture becomes the
/// reference.
/// </summary>
public static class ScreenshotAssert
{
    /// <summary>
    /// The limit maxDifferent is a fraction and is inclusive: with 0.02, exactly 2 % of differing
    /// pixels still passes.
    /// </summary>
    public static void MatchesReference(
        string capturePath, string testProject, string group, string name, double maxDifferent = 0.02, int tolerance = 24)
    {
        PngImage capture = PngImage.Load(capturePath);
        string reference = Path.Combine(RepoPaths.Root, "tests", testProject, "References", group, name + ".png");
        string outDir = Path.Combine(RepoPaths.Output, group);
        Directory.CreateDirectory(outDir);
        string actualPath = Path.Combine(outDir, name + ".actual.png");
        File.Copy(capturePath, actualPath, overwrite: true);

        // Comes before the existence check, so that a test without a reference can create its
        // first one; nothing is compared in this mode.
        if (Environment.GetEnvironmentVariable("UPDATE_REFERENCES") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(reference)!);
            File.Copy(capturePath, reference, overwrite: true);
            return;
        }
        if (!File.Exists(reference))
        {
            throw new XunitException($"Did not find reference image {reference}; the capture is {actualPath}.");
        }
        double different = capture.DifferenceFrom(PngImage.Load(reference), tolerance, out PngImage diff);
        if (different > maxDifferent)
        {
            // Saved before the throw, because the message names this path.
            string diffPath = Path.Combine(outDir, name + ".diff.png");
            diff.Save(diffPath);
            throw new XunitException(
                $"{name}: {different:P1} of the pixels differ from {reference} (allowed {maxDifferent:P1}); see {actualPath} and {diffPath}.");
        }
    }
}
