using Brackwater.Engine.Storage;

namespace Brackwater.Engine.Tests.Storage;

/// <summary>The behaviour both settings stores share, run against each of them.</summary>
public sealed class SettingsStoreContractTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly List<IDisposable> opened = [];

    public static TheoryData<string> Stores => ["memory", "sqlite"];

    public static TheoryData<string, object> RoundTrips
    {
        get
        {
            object[] values =
            [
                0, -1, int.MinValue, int.MaxValue,
                0.1f, -0.0f, float.MaxValue, float.Epsilon, float.NegativeInfinity, float.NaN,
                "", "true", "100000000", "文本 with \"quotes\" and 'apostrophes'", new string('x', 100_000),
            ];
            var data = new TheoryData<string, object>();
            foreach (string store in Stores)
            {
                foreach (object value in values)
                {
                    data.Add(store, value);
                }
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void A_value_reads_back_exactly_as_set(string kind, object value)
    {
        ISettingsStore store = Create(kind);
        const string key = "it's a \"key\"; DROP TABLE settings; --";
        switch (value)
        {
            case int i:
                store.SetInt(key, i);
                Assert.Equal(i, store.GetInt(key, 12345));
                break;
            case float f:
                store.SetFloat(key, f);
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(store.GetFloat(key, 12345f)));
                break;
            case string s:
                store.SetString(key, s);
                Assert.Equal(s, store.GetString(key, "default"));
                break;
        }
        Assert.True(store.HasKey(key));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_missing_key_reads_as_zero_or_empty_or_the_given_default(string kind)
    {
        ISettingsStore store = Create(kind);
        Assert.False(store.HasKey("MyBest"));
        Assert.Equal(0, store.GetInt("MyBest"));
        Assert.Equal(0f, store.GetFloat("bgmVolumeKey"));
        Assert.Equal("", store.GetString("BGSoundSwitch"));
        Assert.Equal(-7, store.GetInt("MyBest", -7));
        Assert.Equal(0.8f, store.GetFloat("bgmVolumeKey", 0.8f));
        Assert.Equal("true", store.GetString("BGSoundSwitch", "true"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Setting_another_type_replaces_the_value_and_the_old_type_reads_as_missing(string kind)
    {
        ISettingsStore store = Create(kind);
        store.SetInt("k", 5);
        store.SetString("k", "five");

        Assert.Equal("five", store.GetString("k"));
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal(2.5f, store.GetFloat("k", 2.5f));

        store.SetFloat("k", 5.5f);
        Assert.Equal(5.5f, store.GetFloat("k"));
        Assert.Equal("none", store.GetString("k", "none"));
        Assert.Equal(0, store.GetInt("k"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Keys_are_case_sensitive(string kind)
    {
        ISettingsStore store = Create(kind);
        store.SetInt("MyBest", 3);
        store.SetInt("mybest", 4);
        Assert.Equal(3, store.GetInt("MyBest"));
        Assert.Equal(4, store.GetInt("mybest"));
        Assert.False(store.HasKey("MYBEST"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Delete_removes_one_key_and_delete_all_removes_every_key(string kind)
    {
        ISettingsStore store = Create(kind);
        store.SetInt("MyMoney", 20);
        store.SetString("SkinUnlockState", "100000000");
        store.SetFloat("effectVolumeKey", 0.8f);

        store.DeleteKey("MyMoney");
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("MyMoney"));
        Assert.Equal(0, store.GetInt("MyMoney"));
        Assert.Equal("100000000", store.GetString("SkinUnlockState"));

        store.DeleteAll();
        Assert.False(store.HasKey("SkinUnlockState"));
        Assert.False(store.HasKey("effectVolumeKey"));
        store.SetInt("MyMoney", 21);
        Assert.Equal(21, store.GetInt("MyMoney"));
    }

    // A first launch's values and its mark: all of them or, when the write stops halfway, none (a nested one is part
    // of the outer one), and the store keeps working afterwards.
    [Theory]
    [MemberData(nameof(Stores))]
    public void Writes_made_together_land_all_or_none(string kind)
    {
        ISettingsStore store = Create(kind);
        store.SetFloat("bgmVolumeKey", 0.3f);

        Assert.Throws<InvalidOperationException>(() => store.WriteTogether(() =>
        {
            store.SetFloat("bgmVolumeKey", 0.8f);
            store.WriteTogether(() => store.SetString("SkinUnlockState", "100000000"));
            store.DeleteKey("bgmVolumeKey");
            store.SetInt("AudioManagerFirstLauch", 1);
            throw new InvalidOperationException("stopped halfway");
        }));
        Assert.Equal(0.3f, store.GetFloat("bgmVolumeKey"));
        Assert.False(store.HasKey("SkinUnlockState"));
        Assert.False(store.HasKey("AudioManagerFirstLauch"));

        store.WriteTogether(() =>
        {
            store.SetFloat("bgmVolumeKey", 0.8f);
            store.SetInt("AudioManagerFirstLauch", 1);
        });
        store.SetInt("MyMoney", 20);
        Assert.Equal((0.8f, 1, 20), (store.GetFloat("bgmVolumeKey"), store.GetInt("AudioManagerFirstLauch"), store.GetInt("MyMoney")));
    }

    ISettingsStore Create(string kind)
    {
        if (kind == "memory")
        {
            return new MemorySettingsStore();
        }
        var store = new SqliteSettingsStore(folder.File("settings.db"));
        opened.Add(store);
        return store;
    }

    public void Dispose()
    {
        foreach (IDisposable store in opened)
        {
            store.Dispose();
        }
        folder.Dispose();
    }
}
