namespace Brackwater.Window.Tests;

[Slow]
public sealed class CommandLineTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("brackwater-cli").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    // Bad options and unusable data folders stop the start with one line, exit code 2, and nothing saved. An entry
    // of the data folder ("file:logs") is made before the start, a file or a folder where the game keeps the other.
    [Theory]
    [InlineData("--level -3", "", "--level must be 1 or more, not -3.")]
    [InlineData("--level 0", "", "--level must be 1 or more, not 0.")]
    [InlineData("--level abc", "", "--level wants a whole number, not 'abc'.")]
    [InlineData("--frames many", "", "--frames wants a whole number, not 'many'.")]
    [InlineData("--size 0x0", "", "--size wants WxH between 100x100 and 8192x8192 (for example 540x1170), not '0x0'.")]
    [InlineData("--after -1", "", "--after must be 0 or more, not -1.")]
    [InlineData("--screenshot {root}/no/such/s.png", "", "--screenshot goes into {root}/no/such, which does not exist.")]
    [InlineData("--data-dir {empty}", "", "--data-dir wants a folder, not an empty name.")]
    [InlineData("--data-dir {file}", "", "The data folder {file} is a file, not a folder.")]
    [InlineData("--data-dir {file}/inside", "", "The data folder {file}/inside cannot be created")]
    [InlineData("", "folder:settings.db", "The settings database {data}/settings.db is a folder, not a file.")]
    [InlineData("", "file:logs", "{data}/logs in the data folder is a file, not a folder.")]
    [InlineData("", "folder:logs/brackwater.log", "{data}/logs/brackwater.log in the data folder is a folder, not a file.")]
    [InlineData("", "file:SaveData", "{data}/SaveData in the data folder is a file, not a folder.")]
    [InlineData("", "file:Caches/Image", "{data}/Caches/Image in the data folder is a file, not a folder.")]
    public void A_bad_start_says_what_is_wrong_in_one_line(string arguments, string entry, string expected)
    {
        string data = Path.Combine(root, "data");
        string file = Path.Combine(root, "a-file");
        File.WriteAllText(file, "not a folder");
        if (entry.Split(':') is [string kind, string name])
        {
            string path = Path.Combine(data, name);
            Directory.CreateDirectory(kind == "folder" ? path : Path.GetDirectoryName(path)!);
            if (kind == "file")
            {
                File.WriteAllText(path, "");
            }
        }
        string Fill(string text) => text.Replace("{file}", file).Replace("{data}", data).Replace("{root}", root);
        var args = arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(a => a == "{empty}" ? "" : Fill(a)).ToList();
        if (!args.Contains("--data-dir"))
        {
            args.AddRange(["--data-dir", data]);
        }

        if (!args.Contains("--frames"))
        {
            args.AddRange(["--frames", "5"]);
        }

        var run = CommandLine.Run([.. args, "--headless"]);

        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("brackwater: " + Fill(expected), line);
        Assert.DoesNotContain("System.", line);
        Assert.False(File.Exists(Path.Combine(data, "settings.db")), "the settings were opened before the options were checked");
        Assert.False(Directory.Exists(Path.Combine(root, "no")), "a folder was made for the screenshot");
        if (expected.StartsWith("The settings database", StringComparison.Ordinal))
        {
            Assert.Contains(Fill(expected), File.ReadAllText(Path.Combine(data, "logs", "brackwater.log")));
        }
    }

    [Theory]
    [InlineData("--seconds -5", "--seconds must be more than 0, not -5.")]
    [InlineData("--seconds 0", "--seconds must be more than 0, not 0.")]
    [InlineData("--seconds soon", "--seconds wants a number of seconds, not 'soon'.")]
    [InlineData("--level 0", "--level must be 1 or more, not 0.")]
    public void A_bad_simulation_says_what_is_wrong_in_one_line(string arguments, string expected)
    {
        var run = CommandLine.Run(["simulate", .. arguments.Split(' '), .. arguments.Contains("--level") ? Array.Empty<string>() : ["--level", "2"]]);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("brackwater: " + expected, Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal("", run.Output);
    }

    // The editor reads its map before any window opens, and the solver and the prover before any game: a damaged or
    // missing one is one line naming the field.
    [Theory]
    [InlineData("{\"size\": 9, \"walls\": [], \"exits\": [], \"balls\": [], \"gates\": [], \"locks\": []}", "map.json: field 'size' must lie between 2.5 and 6.5")]
    [InlineData("[1, 2", "map.json: field '(document)' is not valid JSON")]
    [InlineData(null, "map.json: field '(file)' does not exist")]
    public void The_editor_the_solver_and_the_prover_refuse_a_damaged_map_in_one_line(string? text, string expected)
    {
        string map = Path.Combine(root, "map.json");
        if (text != null)
        {
            File.WriteAllText(map, text);
        }

        foreach (string[] command in new string[][] { ["edit", map, "--data-dir", Path.Combine(root, "data")], ["solve", "--file", map], ["prove", map] })
        {
            var run = CommandLine.Run(command);

            Assert.Equal(2, run.ExitCode);
            Assert.StartsWith("brackwater: " + expected, Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
        Assert.False(Directory.Exists(Path.Combine(root, "data", "levels")));
    }

    // A level above the last map plays a map drawn from 5 to 49 by the game's random generator, kept until it is won:
    // the same seed draws the same map whether the level is played or simulated, and a second start keeps it.
    [Fact]
    public void A_level_above_the_last_map_draws_its_map_the_same_way_everywhere()
    {
        string data = Path.Combine(root, "data");
        foreach (int seed in new[] { 1, 2 })
        {
            var simulated = CommandLine.Run(["simulate", "--level", "999", "--seconds", "1", "--seed", $"{seed}"]);
            int map = int.Parse(System.Text.RegularExpressions.Regex.Match(simulated.Output, @"^level 999 \(map (\d+)\)").Groups[1].Value);
            Assert.InRange(map, 5, 49);

            string played = Path.Combine(data, $"{seed}");
            var first = CommandLine.Run(["--data-dir", played, "--level", "999", "--seed", $"{seed}", "--headless", "--frames", "5", "--verbose"]);
            var again = CommandLine.Run(["--data-dir", played, "--level", "999", "--seed", $"{seed + 100}", "--headless", "--frames", "5", "--verbose"]);

            Assert.Contains($"level========================{map}\n", first.Output);
            Assert.Contains($"level========================{map}\n", again.Output);
        }
    }

    [Fact]
    public void The_help_calls_the_program_by_the_name_players_type_and_simulate_takes_a_data_folder()
    {
        var help = CommandLine.Run(["--help"]);
        var simulate = CommandLine.Run(["simulate", "--level", "2", "--seconds", "1", "--data-dir", Path.Combine(root, "sim")]);

        Assert.Equal(0, help.ExitCode);
        Assert.Contains("brackwater [command] [options]", help.Output);
        Assert.DoesNotContain("Brackwater.Desktop", help.Output);
        Assert.True(simulate.ExitCode is 0 or 1, simulate.Errors);
        Assert.Contains("result:", simulate.Output);
        Assert.True(Directory.Exists(Path.Combine(root, "sim")));
    }

    // The console shows warnings and errors; the log file, and the console with --verbose, show everything.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Information_lines_reach_the_console_only_when_asked(bool verbose)
    {
        string data = Path.Combine(root, "data");
        var run = CommandLine.Run(["--data-dir", data, "--level", "1", "--headless", "--frames", "30", .. verbose ? new[] { "--verbose" } : []]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(verbose, run.Output.Contains("[info] Brackwater starting"));
        Assert.Equal(verbose, run.Output.Contains("level========================1"));
        string log = File.ReadAllText(Path.Combine(data, "logs", "brackwater.log"));
        Assert.Contains("[info] Brackwater starting", log);
        Assert.Contains("level========================1", log);
        // The boot's lines come in its order, the core framework's first one ("GI Init") included.
        string[] boot = ["] Brackwater starting", "] [Scene] GameLoader : MainScene", "] GI Init", "] notification init"];
        var lines = log.Split('\n').ToList();
        var at = boot.Select(line => lines.FindIndex(l => l.Contains(line, StringComparison.Ordinal))).ToList();
        Assert.True(at.All(i => i >= 0) && at.SequenceEqual(at.Order()), $"boot lines at {string.Join(", ", at)}");
    }

    // A damaged deployment file is said once per start, however many services read their settings from it.
    [Fact]
    public void A_damaged_settings_file_is_reported_once_per_start()
    {
        string data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "brackwater.settings.json"), "{ \"RemoteDatabaseRoot\": ");

        var run = CommandLine.Run(["--data-dir", data, "--level", "1", "--headless", "--frames", "120"]);

        Assert.Equal(0, run.ExitCode);
        string log = File.ReadAllText(Path.Combine(data, "logs", "brackwater.log"));
        Assert.Single(log.Split('\n'), line => line.Contains("brackwater.settings.json is not valid JSON", StringComparison.Ordinal));
    }

    [Fact]
    public void The_readme_names_everything_a_game_leaves_in_its_data_folder()
    {
        string data = Path.Combine(root, "data");
        Assert.Equal(0, CommandLine.Run(["--data-dir", data, "--level", "1", "--headless", "--frames", "120"]).ExitCode);
        string readme = File.ReadAllText(Path.Combine(GameProcess.RepositoryRoot, "README.md"));
        string section = readme[readme.IndexOf("## Where data lives", StringComparison.Ordinal)..];
        section = section[..section.IndexOf("\n## ", 3, StringComparison.Ordinal)];

        var entries = Directory.EnumerateFileSystemEntries(data).Select(entry => Path.GetFileName(entry) + (Directory.Exists(entry) ? "/" : "")).ToList();

        Assert.Contains("settings.db", entries);
        Assert.All(entries, entry => Assert.Contains($"`{entry}`", section));
    }

    [Fact]
    public void Written_templates_pack_into_bundles_and_a_damaged_one_stops_the_pack_in_one_line()
    {
        string templates = Path.Combine(root, "templates");
        Assert.Equal(0, CommandLine.Run(["write-templates", templates]).ExitCode);
        string wall = Path.Combine(templates, "Col", "Col.template");
        string entry = Path.Combine(root, "src", "Col.assetbundle", "Assets", "Col.template");
        Directory.CreateDirectory(Path.GetDirectoryName(entry)!);
        File.Copy(wall, entry);

        var packed = CommandLine.Run(["pack-bundles", Path.Combine(root, "src"), Path.Combine(root, "out")]);
        Assert.True(packed.ExitCode == 0, packed.Errors);
        Assert.True(File.Exists(Path.Combine(root, "out", "Android", "Col.assetbundle")));

        File.WriteAllText(entry, File.ReadAllText(wall).Replace("\"Brackwater.Engine.Physics.BoxCollider\"", "\"System.Diagnostics.Process\""));
        var refused = CommandLine.Run(["pack-bundles", Path.Combine(root, "src"), Path.Combine(root, "refused")]);
        Assert.Equal(1, refused.ExitCode);
        Assert.Equal("brackwater pack-bundles: bundle Col.assetbundle: entry Assets/Col.template does not read: Col: unknown component type \"System.Diagnostics.Process\"", refused.Errors.Trim());
        Assert.False(Directory.Exists(Path.Combine(root, "refused")), "a refused pack wrote files");
    }

    // The soak lists each level it played that never ended, with where the balls in play are, and sums up.
    [Fact]
    public void The_soak_reports_undecided_levels_with_their_balls()
    {
        var run = CommandLine.Run(["soak", "--maps", "1", "--runs", "2", "--jobs", "2", "--seconds", "10"]);
        var bad = CommandLine.Run(["soak", "--maps", "0"]);

        string summary = run.Output.Trim().Split('\n')[^1];
        Assert.Matches(@"^2 runs: \d won, \d lost, (\d) undecided(; the longest decided run took \d+ s \(map 1 seed [12]\))?$", summary);
        int undecided = int.Parse(summary.Split(", ")[2].Split(' ')[0]);
        Assert.Equal(undecided, run.Output.Split('\n').Count(line => line.StartsWith("undecided map 1 seed ", StringComparison.Ordinal) && line.Contains(" s: ") && line.Contains("in the maze")));
        Assert.Equal(undecided == 0 ? 0 : 1, run.ExitCode);
        Assert.Equal(2, bad.ExitCode);
    }

    [Fact]
    public void Language_atlases_written_over_a_file_stop_with_one_line_and_write_nothing()
    {
        string file = Path.Combine(root, "a-file");
        File.WriteAllText(file, "not a folder");

        var run = CommandLine.Run(["write-language-atlases", file]);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal($"brackwater write-language-atlases: {file} is a file, not a folder.", run.Errors.Trim());
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void The_shipped_language_atlases_are_what_the_title_painter_makes_today()
    {
        string shipped = Path.Combine(GameProcess.RepositoryRoot, "content", "languages");

        var run = CommandLine.Run(["write-language-atlases", root]);

        Assert.Equal(0, run.ExitCode);
        foreach (string language in new[] { "English", "ChineseSimplified" })
        {
            foreach (string file in new[] { language + ".spriteatlas", language + "-pictures.png" })
            {
                // A changed title text or painter shows here: run write-language-atlases content/languages again.
                Assert.True(File.ReadAllBytes(Path.Combine(shipped, language, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(root, language, file))),
                    $"content/languages/{language}/{file} is out of date");
            }
        }
    }
}
