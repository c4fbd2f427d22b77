using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;
using Keld;

namespace Brackwater.App;

/// <summary>Takes the player id from the server's registration answer into the player record. One per runtime.</summary>
public sealed class UserModel
{
    static readonly RuntimeLocal<UserModel> Instances = new(_ => new UserModel());

    public static UserModel Instance => Instances.Value!;

    /// <summary>Stores the answer's "uid" (a whole number that fits an int) and writes the record at once, so a killed game keeps it.</summary>
    public void LogInSuccess(Dictionary<string, object?>? data)
    {
        if (data == null || !data.TryGetValue("uid", out var value))
        {
            return;
        }
        if (value is not long uid || uid < int.MinValue || uid > int.MaxValue)
        {
            Logger.Warning($"The game server answered the registration with an unusable player id ({value ?? "null"}); keeping {DataManager.Instance.Uid}.");
            return;
        }
        var record = DataManager.Instance;
        record.prefs!.uid = (int)uid;
        record.Save();
        Logger.Info($"Registered with the game server as player {uid}.");
    }
}
