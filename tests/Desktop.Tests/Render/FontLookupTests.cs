/*
 * Checks the order in which FontCache.FindFont picks a font file, using a throwaway folder where
 * each case creates just the candidates it marks present. The path returned must be that of the
 * first candidate that exists, or null when none does.
 */
namespace Slidelot.Desktop.Tests.Render;

public sealed class FontLookupTests
{
    [Theory]
    [InlineData(true, true, true, "env")]
    [InlineData(false, true, true, "shipped")] // the shipped font wins over the system's
    [InlineData(false, false, true, "system")]
    [InlineData(false, false, false, null)]
    public void TheVariableThenTheShippedFontThenTheSystemsFontsAreTried(bool env, bool shipped, bool system, string? expected)
    {
        DirectoryInfo dir = Directory.CreateTempSubdirectory("slidelot-font-");
        try
        {
            string content = Path.Combine(dir.FullName, "content");
            var files = new Dictionary<string, string>
            {
                ["env"] = Path.Combine(dir.FullName, "env.ttf"),
                ["shipped"] = Path.Combine(content, FontCache.ShippedFile),
                ["system"] = Path.Combine(dir.FullName, "system", "Bold.ttf"),
            };
            // In the second row env.ttf is passed but never written, so the lookup has to move on
            // to the shipped file under content.
            foreach ((string name, bool present) in new[] { ("env", env), ("shipped", shipped), ("system", system) })
            {
                if (present)
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(files[name])!);
                    // A single byte is enough, since the cases turn on the file being there and
                    // not on its being a readable font.
                    File.WriteAllBytes(files[name], [0]);
                }
            }

            // The variable names its file in every case: a file that is not there does not count.
            string? found = FontCache.FindFont(files["env"], content, [Path.Combine(dir.FullName, "missing.ttf"), files["system"]]);

            Assert.Equal(expected == null ? null : files[expected], found);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
