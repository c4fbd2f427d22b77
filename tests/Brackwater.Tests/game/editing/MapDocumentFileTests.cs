/*
 * Checks how map documents travel to and from JSON files: what a round trip keeps, which saves are
 * refused, how damaged files are reported and when a stored proof still counts. Documents start
 * from the fixtures' Full() draft or from a shipped map, get a proof through Proven, and go to
 * disk through Save or, where Save's checks would be in the way, through Text and
 * File.WriteAllText. Load then reads the file back and the tests compare the draft, the proof or
 * the error. The files written here go into a temporary folder that lasts for one test case; the
 * shipped folder is only read.
 */
using System.Text.Json;
using Brackwater.Game.Builders.Levels;
using Brackwater.Game.Editing;
using static Brackwater.Tests.Game.Editing.EditorFixtures;

namespace Brackwater.Tests.Game.Editing;

public sealed class MapDocumentFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case and disposes it afterwards, so two tests can
    /// both write mine.json without meeting.
    /// </summary>
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("brackwater-editor-");

    public void Dispose() => folder.Delete(recursive: true);

    string PathOf(string name) => Path.Combine(folder.FullName, name);

    [Fact]
    public void A_saved_map_loads_back_the_same_with_its_target_and_proof()
    {
        var document = new MapDocument(Full());
        // The proof has to be in place before Save, which throws for an unproven document.
        document.Proven(document.Draft, ProofOf(document.Draft));
        string path = PathOf("mine.json");

        MapDocumentFile.Save(document, path);
        var loaded = MapDocumentFile.Load(path);

        Assert.Equal(Text(Full()), Text(loaded.Draft));
        Assert.Equal(8, loaded.Draft.Target);
        Assert.Equal(ProofOf(Full()), loaded.Proof);
        Assert.False(loaded.Shipped);
        Assert.True(loaded.CanSave);
        // Loading and writing again must give the very text on disk, so repeated saves do not
        // drift. The folder listing that follows also shows that Save leaves no second file beside
        // the map.
        Assert.Equal(File.ReadAllText(path), MapDocumentFile.Text(loaded));
        Assert.Equal([path], Directory.GetFiles(folder.FullName));
    }

    /// <summary>
    /// The shipped files differ in layout (pretty, one line, a chain a line); the editor writes one layout, so a
    /// shipped map comes back with the same fields in the same order and the same numbers as the game reads them,
    /// only laid out and spelt the editor's way (3.0 as 3, 123.27999999999997 as 123.28, both the same single).
    /// </summary>
    [Fact]
    public void Every_shipped_map_saves_back_to_the_same_fields_in_the_same_order_with_the_same_numbers()
    {
        var targets = LevelTable.LoadTargets(ShippedFolder);
        for (int map = 1; map <= LevelTable.MapCount; map++)
        {
            string path = Path.Combine(ShippedFolder, LevelTable.MapFile(map));
            var document = MapDocumentFile.Load(path);
            Assert.True(document.Shipped);
            // Maps count from 1 but the targets array from 0, so map 1 is checked against
            // targets[0].
            Assert.Equal(targets.targets[map - 1], document.Draft.Target);

            string saved = MapDocumentFile.Text(document, asShipped: true);
            Assert.Equal(Tokens(File.ReadAllText(path)), Tokens(saved));
            // Parsing the written text and writing it once more must change nothing, down to the
            // layout that the token comparison above ignores.
            Assert.Equal(saved, MapFileWriter.Write(MapFileParser.Parse(saved, "again.json")));
        }
    }

    [Fact]
    public void A_shipped_map_is_a_starting_point_never_overwritten_and_only_proven_maps_are_saved()
    {
        string shipped = PathOf(LevelTable.MapFile(1));
        File.Copy(Path.Combine(ShippedFolder, LevelTable.MapFile(1)), shipped);
        File.Copy(Path.Combine(ShippedFolder, LevelTable.TargetsFile), PathOf(LevelTable.TargetsFile));
        string before = File.ReadAllText(shipped);
        var document = MapDocumentFile.Load(shipped);

        // This first attempt goes to a free name, so only the missing proof can stop it. The
        // second has a proof and aims at the shipped path, so only the overwrite rule can.
        // Swapping the steps would blur which rule refused.
        var unproven = Assert.Throws<InvalidOperationException>(() => MapDocumentFile.Save(document, PathOf("copy.json")));
        Assert.Contains("prove it first", unproven.Message);
        document.Proven(document.Draft, ProofOf(document.Draft));
        var overwrite = Assert.Throws<InvalidOperationException>(() => MapDocumentFile.Save(document, shipped));
        Assert.Contains("never overwritten", overwrite.Message);
        Assert.Equal(before, File.ReadAllText(shipped));

        MapDocumentFile.Save(document, PathOf("copy.json"));
        Assert.Equal(5, MapDocumentFile.Load(PathOf("copy.json")).Draft.Target);
    }

    [Theory]
    [InlineData("{\"size\": 3", "is not valid JSON")]
    [InlineData("{\"size\": 3, \"walls\": [], \"exits\": [], \"balls\": [], \"gates\": [], \"locks\": [], \"target\": 0}", "field 'target' must be at least 1")]
    [InlineData("{\"size\": 3, \"walls\": [], \"exits\": [], \"balls\": [], \"gates\": [], \"locks\": [], \"proof\": {\"strategy\": \"rock\"}}", "field 'proof.seed' is missing")]
    [InlineData("oversized", "too big for a map")]
    public void A_damaged_or_oversized_file_is_one_line_naming_what_is_wrong(string text, string problem)
    {
        string path = PathOf("bad.json");
        // "oversized" is a keyword, not file content: it becomes MaxBytes + 1 spaces, one byte
        // past the limit. Blank text is not valid JSON either, so getting the size message shows
        // that the size is checked before parsing.
        File.WriteAllText(path, text == "oversized" ? new string(' ', (int)MapDocumentFile.MaxBytes + 1) : text);

        var error = Assert.Throws<MapFileException>(() => MapDocumentFile.Load(path));
        Assert.Contains(problem, error.Message);
        Assert.StartsWith("bad.json: ", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_proof_played_against_another_target_does_not_count()
    {
        var document = new MapDocument(Full());
        // The draft's target is 8 and the proof says 3. Loading still succeeds and keeps the map;
        // only the proof is dropped.
        document.Proven(document.Draft, ProofOf(document.Draft) with { Target = 3 });
        File.WriteAllText(PathOf("stale.json"), MapDocumentFile.Text(document));

        Assert.Null(MapDocumentFile.Load(PathOf("stale.json")).Proof);
    }

    [Fact]
    public void A_proofs_run_travels_in_the_file_and_counts_only_for_the_map_it_was_recorded_on()
    {
        var draft = Full();
        // HashOf takes the map and the target, which ties the run to this exact draft; the proof's
        // Cup below is set to the run's own 13 to agree with it.
        var run = new Tumbleweir.Replay(Tumbleweir.CustomLevel.LevelNumber, MapFileWriter.HashOf(draft.ToMap(), draft.Target),
            Brackwater.Engine.Physics.PhysicsSolveMode.Deterministic, 1, Tumbleweir.ReplayEnd.Won, 13, 1, [0f, 0f, 1.5f, 1.5f, -2f, 0f]);
        var document = new MapDocument(draft);
        document.Proven(draft, ProofOf(draft) with { Cup = 13, Run = run });
        string path = PathOf("mine.json");
        MapDocumentFile.Save(document, path);

        var loaded = MapDocumentFile.Load(path).Proof!;
        Assert.Equal(run.Turns, loaded.Run!.Turns);
        Assert.Equal(13, loaded.Run.Cup);

        // The same file with one ball moved: the run was recorded on another map, so the proof is gone.
        File.WriteAllText(path, File.ReadAllText(path).Replace("[-0.2, -1.2]", "[-0.3, -1.2]"));
        // The replacement relies on how the writer spells that ball's position. If the text were
        // not found, the file would stay as it was, the proof would load and this assertion would
        // fail.
        Assert.Null(MapDocumentFile.Load(path).Proof);
    }

    /// <summary>The file's JSON tokens: names and texts as they are, numbers as the game reads them (single precision).</summary>
    static List<string> Tokens(string json)
    {
        var tokens = new List<string>();
        var reader = new Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(json));
        while (reader.Read())
        {
            // The kind goes in front of the value, so the text "3" and the number 3 stay
            // different. For example {"size": 3.0} gives StartObject, "PropertyName size", "number
            // 3", EndObject; white space gives no token, which is why layout does not matter.
            tokens.Add(reader.TokenType switch
            {
                JsonTokenType.Number => "number " + reader.GetSingle().ToString(System.Globalization.CultureInfo.InvariantCulture),
                JsonTokenType.String or JsonTokenType.PropertyName => reader.TokenType + " " + reader.GetString(),
                _ => reader.TokenType.ToString(),
            });
        }
        return tokens;
    }
}
