using Brackwater.Engine.Storage;
using Brackwater.Tests.Support;
using Keld;
using Tumbleweir;

namespace Brackwater.Tests.Game.Wallet;

public class FirstLaunchDefaultsTests
{
    // A first launch killed after any of its eleven writes: the next launch must still end with every default.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void A_first_launch_killed_after_any_write_is_completed_by_the_next(int writesBeforeKill)
    {
        var disk = new MemorySettingsStore();
        Assert.Throws<CrashingSettingsStore.SimulatedCrash>(
            () => FirstLaunchDefaults.WriteIfFirstLaunch(new CrashingSettingsStore(disk, writesBeforeKill)));

        FirstLaunchDefaults.WriteIfFirstLaunch(disk);

        Assert.Equal(20, disk.GetInt(SavedKeys.MyMoney));
        Assert.Equal(1, disk.GetInt(SavedKeys.MyBest));
        Assert.Equal(200, disk.GetInt(SavedKeys.MyParameter1));
        Assert.Equal("true", disk.GetString(SavedKeys.BGSoundSwitch));
        Assert.Equal("true", disk.GetString(SavedKeys.FMouseSwitch));
        Assert.Equal("true", disk.GetString(SavedKeys.VibrationSwitch));
        Assert.Equal("100000000", disk.GetString(SavedKeys.SkinUnlockState));
        Assert.True(disk.HasKey(SavedKeys.CurrentSkinID));
        Assert.Equal(500, disk.GetInt(SavedKeys.CurrentSkinPrize));
        Assert.True(disk.HasKey(SavedKeys.CurMapLevel));
        Assert.Equal(1, disk.GetInt(SavedKeys.CurLevel));
    }
}
