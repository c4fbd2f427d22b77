namespace Keld;

/// <summary>The player id record kept in "DataModel.json".</summary>
public sealed class Prefs
{
    /// <summary>The player id the game server gave; 0 until the first registration.</summary>
    public int uid { get; set; }
}
