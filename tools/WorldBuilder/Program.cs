namespace Tovanderlin.WorldBuilder;

/// <summary>
/// Generates the game's scenes and their assets into content/. With --check it writes nothing and
/// fails when the committed files differ from what it would write.
/// Run from the repository: dotnet run --project tools/WorldBuilder [-- --check]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var check = args.Contains("--check");
        var root = FindContent();
        if (root is null)
        {
            Console.Error.WriteLine("worldbuilder: run it from inside the repository (no content/ folder found)");
            return 2;
        }

        var content = new ContentWriter(root, check);
        SharedAssets.Write(content);
        SandboxScene.Write(content);
        IntroTexts.Write(content);
        AreaSwitchParts.WriteIntroPanelAnimation(content);
        TwoAreasScene.Write(content);
        TestAreaScene.Write(content);
        WorldScene.Write(content);
        FrontendScene.Write(content);
        LoadingLevelScene.Write(content);
        if (check)
        {
            foreach (var path in content.Stale)
            {
                Console.Error.WriteLine($"worldbuilder: content/{path} is not what the builder makes; run the builder and commit its output");
            }

            return content.Stale.Count == 0 ? 0 : 1;
        }

        Console.WriteLine($"worldbuilder: wrote {content.Written} files under {root}");
        return 0;
    }

    private static string? FindContent()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "content")) && File.Exists(Path.Combine(dir.FullName, "Tovanderlin.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        return null;
    }
}
