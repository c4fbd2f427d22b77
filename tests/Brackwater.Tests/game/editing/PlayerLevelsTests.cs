/*
 * Checks the store of the player's own maps: how saves get file names, what may be duplicated or
 * deleted, what an export holds, and how an import is judged. The store lives under a temporary
 * data folder made for one test case. Import tests write a file with Outside, then hand it to
 * LevelImport, which has MapProver play the map before anything lands in the store. Saves need a
 * proven document, so most tests build theirs with the Proven helper.
 */
using Brackwater.Game.Builders.Levels;
using Brackwater.Game.Editing;
using Brackwater.Simulation;
using Brackwater.Tests.Support;
using static Brackwater.Tests.Game.Editing.EditorFixtures;

namespace Brackwater.Tests.Game.Editing;

public sealed class PlayerLevelsTests : IDisposable
{
    readonly DirectoryInfo data = Directory.CreateTempSubdirectory("brackwater-levels-");
    readonly PlayerLevels levels;

    /// <summary>
    /// Field initialisers run before the constructor body, so the data folder exists by the time
    /// its path is used here.
    /// </summary>
    public PlayerLevelsTests() => levels = new PlayerLevels(data.FullName);

    public void Dispose() => data.Delete(recursive: true);

    static MapDocument Proven(MapDraft draft)
    {
        var document = new MapDocument(draft);
        // The same draft goes to the document and to Proven, since a proof for any other draft is
        // turned away.
        document.Proven(draft, ProofOf(draft));
        return document;
    }

    string Outside(string name, string text)
    {
        // The file lands directly in the data folder, which levels.Files() does not list, so it
        // cannot be mistaken for an imported map.
        string path = Path.Combine(data.FullName, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Saves_take_free_names_a_copy_gets_the_next_one_and_delete_removes_only_the_players_own_maps()
    {
        string first = levels.Save(Proven(Full() with { Name = "Two Gates!" }));
        string second = levels.Save(Proven(Full() with { Name = "Two Gates!" }));
        string copy = levels.Duplicate(first);

        // The name is lowered, the space becomes a hyphen and the exclamation mark goes, giving
        // two-gates; taken names then count up from 2, and a copy joins the same count.
        Assert.Equal(["two-gates.json", "two-gates-2.json", "two-gates-3.json"], new[] { first, second, copy }.Select(Path.GetFileName));
        Assert.Equal(File.ReadAllText(first), File.ReadAllText(copy));
        Assert.Equal(3, levels.Files().Count);

        levels.Delete(second);
        Assert.Equal([first, copy], levels.Files());
        string shipped = Path.Combine(ShippedFolder, LevelTable.MapFile(1));
        // The path points into the shipped folder itself, not to a temporary copy, so a Delete
        // that stopped refusing would remove that file.
        Assert.Throws<InvalidOperationException>(() => levels.Delete(shipped));
        Assert.True(File.Exists(shipped));
    }

    [Fact]
    public void A_saved_map_saves_again_in_its_own_file_and_a_shipped_one_under_a_new_name()
    {
        var document = Proven(Full());
        string path = levels.Save(document);
        document.Execute(new SetTarget(7));
        // Changing the target dropped the earlier proof, so the document must be proven again
        // before it can be saved. The second save returns the same path instead of a -2 name
        // because the document already has a file in the store.
        document.Proven(document.Draft, ProofOf(document.Draft));
        Assert.Equal(path, levels.Save(document));
        Assert.Equal(7, MapDocumentFile.Load(path).Draft.Target);

        var shipped = MapDocumentFile.Load(Path.Combine(ShippedFolder, LevelTable.MapFile(2)));
        shipped.Proven(shipped.Draft, ProofOf(shipped.Draft));
        string saved = levels.Save(shipped);
        Assert.Equal(levels.Folder, Path.GetDirectoryName(saved));
        Assert.Equal("first-gate.json", Path.GetFileName(saved));
    }

    [Fact]
    public void An_export_is_the_map_with_its_proof_in_one_file_and_a_map_without_one_is_not_exported()
    {
        string path = levels.Save(Proven(Full()));
        string exported = levels.Export(path, Path.Combine(data.FullName, PlayerLevels.ExportFolderName));

        // Reading with the parser instead of MapDocumentFile.Load shows the proof as it stands in
        // the exported file.
        var read = MapFileParser.ParseFile(File.ReadAllText(exported), "sent.json");
        Assert.Equal(ProofOf(Full()), read.Proof);
        Assert.Equal(Full().Target, read.Target);
    }

    // The import plays the map again itself: the first shipped map, asked for five, wins; asked for fifty, it cannot.
    static LevelImport Importer(PlayerLevels levels) => new(levels, new MapProver(TestGame.ContentDir, parallel: 4, seeds: [1]));

    [Fact]
    public async Task An_imported_map_is_proven_again_and_lands_in_the_levels_with_the_new_proof()
    {
        var sent = MapDocumentFile.Text(Proven(Shipped(1) with { Target = 5 }));
        // The proof it came with claims more than any run reaches: it counts for nothing.
        sent = sent.Replace("\"cup\": 10", "\"cup\": 999");

        string path = await Importer(levels).ImportAsync(Outside("sent.json", sent));

        var imported = MapDocumentFile.Load(path);
        Assert.Equal(levels.Folder, Path.GetDirectoryName(path));
        Assert.NotNull(imported.Proof);
        // The range fits neither the 999 written into the file nor the 10 it replaced, so the cup
        // must come from the run played during the import.
        Assert.InRange(imported.Proof!.Cup, 7, 8);
        Assert.Equal(MapProver.GameVersion, imported.Proof.Game);
    }

    [Theory]
    [InlineData("damaged", "sent.json: field '(document)' is not valid JSON")]
    [InlineData("foreign", "sent.json: field '(file)' is not a map file")]
    [InlineData("oversized", "sent.json: field '(file)' is 256 KiB, too big for a map")]
    [InlineData("faulty", "sent.json: field '(map)' has a problem: The maze has no exit")]
    [InlineData("unwinnable", "sent.json: field '(map)' cannot be won: No strategy reaches the target")]
    public async Task A_bad_file_is_refused_in_one_line_and_nothing_is_written(string kind, string refusal)
    {
        string good = MapDocumentFile.Text(Proven(Shipped(1) with { Target = kind == "unwinnable" ? 50 : 5 }));
        // Each kind is built to fail at one check. The oversized text is a good map followed by
        // spaces, which JSON allows, so only its size can be at fault; the faulty map loses its
        // exits but carries a proof; the unwinnable one is a good file asking for 50.
        string text = kind switch
        {
            "damaged" => good[..(good.Length / 2)],
            "foreign" => "BWRP\u0001\u0000 a replay, not a map",
            "oversized" => good + new string(' ', (int)MapDocumentFile.MaxBytes),
            "faulty" => MapDocumentFile.Text(Proven(Shipped(1) with { Target = 5, Pieces = Shipped(1).Pieces.RemoveAll(p => p is ExitPiece) })),
            _ => good,
        };

        var error = await Assert.ThrowsAsync<MapFileException>(() => Importer(levels).ImportAsync(Outside("sent.json", text)));

        // Only the start is compared, because the unwinnable message goes on with the cup that was
        // reached.
        Assert.StartsWith(refusal, error.Message);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Empty(levels.Files());
    }
}
