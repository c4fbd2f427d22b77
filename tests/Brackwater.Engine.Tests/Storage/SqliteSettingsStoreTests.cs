using System.Diagnostics;
using System.Text;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Brackwater.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    readonly TempFolder folder = new();

    string DatabasePath => folder.File("settings.db");

    [Fact]
    public void Values_survive_closing_and_reopening_in_a_write_ahead_log_database()
    {
        using (var log = new LogCapture(folder.Path))
        {
            using (var store = new SqliteSettingsStore(DatabasePath))
            {
                store.SetInt("CurLevel", 51);
                store.SetFloat("bgmVolumeKey", 0.8f);
                store.SetString("SkinUnlockState", "110000000");
            }
            using (var reopened = new SqliteSettingsStore(DatabasePath))
            {
                Assert.Equal(51, reopened.GetInt("CurLevel"));
                Assert.Equal(0.8f, reopened.GetFloat("bgmVolumeKey"));
                Assert.Equal("110000000", reopened.GetString("SkinUnlockState"));
            }
            Assert.Empty(log.Lines);
        }

        using var raw = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        raw.Open();
        using SqliteCommand mode = raw.CreateCommand();
        mode.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", mode.ExecuteScalar());
    }

    [Fact]
    public void Two_stores_on_one_file_see_each_others_sets_at_once()
    {
        using var first = new SqliteSettingsStore(DatabasePath);
        using var second = new SqliteSettingsStore(DatabasePath);

        first.SetInt("MyMoney", 20);
        Assert.Equal(20, second.GetInt("MyMoney"));
        second.SetInt("MyMoney", 520);
        second.DeleteKey("s1");
        Assert.Equal(520, first.GetInt("MyMoney"));
    }

    [Fact]
    [Slow]
    public void The_last_value_a_killed_writer_announced_is_in_the_store_and_the_file_is_sound()
    {
        const int announcements = 100;
        using var log = new LogCapture(folder.Path);
        int announced = 0;
        using (var mine = new SqliteSettingsStore(DatabasePath))
        using (Process writer = StartWriter("CurLevel"))
        {
            var complaints = new StringBuilder();
            writer.ErrorDataReceived += (_, e) => complaints.AppendLine(e.Data);
            writer.BeginErrorReadLine();
            try
            {
                while (announced < announcements)
                {
                    string? line = writer.StandardOutput.ReadLine();
                    Assert.True(line != null, $"the writer stopped early: {complaints}");
                    announced = int.Parse(line!["set ".Length..]);
                    // This process writes and reads the same file while the child writes.
                    mine.SetInt("MyMoney", announced);
                    Assert.Equal(announced, mine.GetInt("MyMoney"));
                }
            }
            finally
            {
                writer.Kill(entireProcessTree: true);
                writer.WaitForExit();
            }
        }

        using var reopened = new SqliteSettingsStore(DatabasePath);
        Assert.True(reopened.GetInt("CurLevel") >= announced, $"announced {announced}, found {reopened.GetInt("CurLevel")}");
        Assert.Equal(announced, reopened.GetInt("MyMoney"));
        Assert.Empty(log.Of(LogLevel.Error));
    }

    public static TheoryData<string> Damages => ["garbage", "damaged page"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_kept_aside_logged_once_and_replaced_by_a_working_store(string damage)
    {
        byte[] damagedBytes = Damage(damage);
        using var log = new LogCapture(DatabasePath);

        using (var store = new SqliteSettingsStore(DatabasePath))
        {
            Assert.False(store.HasKey("filler0"));
            store.SetInt("MyBest", 1);
        }
        using (var reopened = new SqliteSettingsStore(DatabasePath))
        {
            Assert.Equal(1, reopened.GetInt("MyBest"));
        }

        string error = Assert.Single(log.Of(LogLevel.Error));
        string kept = Assert.Single(Directory.GetFiles(folder.Path, "settings.db.corrupt-*"));
        Assert.Matches(@"settings\.db\.corrupt-\d{8}-\d{6}$", kept);
        Assert.Contains(kept, error);
        Assert.DoesNotContain('\n', error);
        Assert.Equal(damagedBytes, File.ReadAllBytes(kept));
        Assert.Single(log.Lines);
    }

    // A new store and an emptied one both look like an empty database to SQLite; only the emptied one is worth a word.
    [Theory]
    [InlineData("no file", 0)]
    [InlineData("0 bytes", 1)]
    [InlineData("0 bytes with its log", 0)]
    public void An_emptied_database_starts_fresh_with_one_warning(string before, int warnings)
    {
        if (before != "no file")
        {
            File.WriteAllBytes(DatabasePath, []);
        }
        if (before == "0 bytes with its log")
        {
            File.WriteAllBytes(DatabasePath + "-wal", [1]);
        }
        using var log = new LogCapture(DatabasePath);

        using (var store = new SqliteSettingsStore(DatabasePath))
        {
            store.SetInt("MyMoney", 20);
        }

        Assert.Equal(warnings, log.Of(LogLevel.Warning).Count(line => line.Contains("is empty (0 bytes)")));
        Assert.Empty(log.Of(LogLevel.Error));
    }

    /// <summary>Leaves a damaged database at the store's path and returns its bytes.</summary>
    byte[] Damage(string damage)
    {
        var rubbish = new byte[8192];
        new Random(7).NextBytes(rubbish);
        if (damage == "garbage")
        {
            File.WriteAllBytes(DatabasePath, rubbish);
            return rubbish;
        }

        using (var store = new SqliteSettingsStore(DatabasePath))
        {
            for (int i = 0; i < 300; i++)
            {
                store.SetString("filler" + i, new string('f', 200));
            }
        }
        using (var file = new FileStream(DatabasePath, FileMode.Open, FileAccess.Write))
        {
            // Page 2 onwards holds the settings table; page 1 (the header and schema) stays intact.
            file.Position = 4096;
            file.Write(rubbish, 0, 4096);
        }
        return File.ReadAllBytes(DatabasePath);
    }

    Process StartWriter(string key)
    {
        var start = new ProcessStartInfo(DotnetHost.Path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brackwater.Engine.Tests.SettingsWriter.dll"));
        start.ArgumentList.Add(DatabasePath);
        start.ArgumentList.Add(key);
        return Process.Start(start)!;
    }

    public void Dispose() => folder.Dispose();
}
