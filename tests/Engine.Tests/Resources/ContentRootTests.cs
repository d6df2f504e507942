using Slidelot.Engine.Tests.Storage;

namespace Slidelot.Engine.Tests.Resources;

public sealed class ContentRootTests
{
    [Theory]
    [InlineData("env", "env/data")]                 // the variable wins over everything
    [InlineData("env-missing", "app/bin/content")] // a wrong variable falls back to the lookup
    [InlineData("beside", "app/bin/content")]      // content next to the program
    [InlineData("unpacked", "app/bin/content")]    // an unpacked build inside a tree with content/ of its own
    [InlineData("ancestor", "repo/content")]       // nearest ancestor holding content/
    [InlineData("none", null)]
    public void RootIsFoundInOrder(string layout, string? expected)
    {
        using var dir = new TempFolder();
        string bin = Path.Combine(dir.Path, layout == "ancestor" ? "repo/tests/X/bin/Debug" : "app/bin");
        Directory.CreateDirectory(bin);
        string? env = null;
        switch (layout)
        {
            case "env":
                Directory.CreateDirectory(dir.File("env/data"));
                Directory.CreateDirectory(Path.Combine(bin, "content"));
                env = dir.File("env/data");
                break;
            case "env-missing":
                env = dir.File("nowhere");
                Directory.CreateDirectory(Path.Combine(bin, "content"));
                break;
            case "beside":
                Directory.CreateDirectory(Path.Combine(bin, "content"));
                break;
            case "unpacked":
                Directory.CreateDirectory(Path.Combine(bin, "content"));
                Directory.CreateDirectory(dir.File("app/content"));
                Directory.CreateDirectory(dir.File("content"));
                break;
            case "ancestor":
                Directory.CreateDirectory(dir.File("repo/content"));
                Directory.CreateDirectory(dir.File("content")); // farther up: not chosen
                break;
        }

        string? found = ContentRoot.Resolve(env, bin);

        if (expected == null)
        {
            // Only folders inside the temp folder are under test; one further up is not ours.
            Assert.True(found == null || !found.StartsWith(dir.Path, StringComparison.Ordinal), found);
        }
        else
        {
            Assert.Equal(Path.GetFullPath(dir.File(expected)), found);
        }
    }
}
