using Brackwater.Engine;
using System.Collections;
using System.Globalization;
using Brackwater.Engine.Core;
using Brackwater.Engine.Routines;
using Brackwater.Engine.UI;
using Halvard;
using Keld;

namespace Tumbleweir;

/// <summary>
/// The win screen's world ranking: draws the player's rank (lower after every win), fills thirty rows of
/// made-up players around it, and lets the player's row climb eleven places, one every 0.2 seconds.
/// </summary>
public sealed class WinManager : Behaviour
{
    public const int Rows = 30;
    public const int PlayerRow = 26;
    public const float ClimbStepSeconds = 0.2f;

    /// <summary>The state the list container plays while the player's row climbs.</summary>
    public const string ClimbState = "Is";

    static readonly Brackwater.Engine.Rendering.Color PlayerRowColour = Brackwater.Engine.Rendering.Color.FromBytes(255, 205, 60);

    public List<Sprite> AllFlag = new();
    public List<Entity> AllPlayer = new();
    public Entity? Content;
    public Entity? FakePlayer;
    public List<string> PlayerRank = new();

    bool shown;

    protected override void Awake() => LogMag.Log("this NAME : " + Entity.Name);

    protected override void Start()
    {
        if (!shown)
        {
            shown = true;
            GameWin();
        }
    }

    /// <summary>Draws the rank and the rows, then starts the climb.</summary>
    public void GameWin()
    {
        var settings = Runtime.Current.Settings;
        int stored = settings.GetInt(SavedKeys.Rank);
        if (stored != 0)
        {
            stored -= GameRandom.Range(20, 100);
            settings.SetInt(SavedKeys.Rank, stored);
            LogMag.Log(stored + "-----------------else condisi");
        }
        else
        {
            stored = GameRandom.Range(25000, 50000);
            settings.SetInt(SavedKeys.Rank, stored);
            LogMag.Log(stored.ToString(CultureInfo.InvariantCulture));
        }
        if (AllPlayer.Count < Rows || Content == null || FakePlayer == null)
        {
            return;
        }
        var names = PlayerNames.Take(Rows + 1);
        int rank = settings.GetInt(SavedKeys.Rank);
        LogMag.Log("RANK : > " + rank);
        PlayerRank = new List<string>();
        for (int i = 0; i < Rows; i++)
        {
            PlayerRank.Add((rank + i - 15).ToString(CultureInfo.InvariantCulture));
        }
        PlayerRank.Add((rank - 15).ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < 15; i++)
        {
            FillRow(AllPlayer[i], names[i], PlayerRank[i]);
        }
        for (int i = 15; i < Rows; i++)
        {
            FillRow(AllPlayer[i], names[i + 1], PlayerRank[i + 1]);
        }
        var own = PlayerFlag(Runtime.Current.Platform.Region);
        MakePlayerRow(AllPlayer[PlayerRow], rank, own);
        MakePlayerRow(FakePlayer, rank, own);
        // Every row shows the rank of the place it holds, the player's too as it climbs to its own rank at place
        // 15; the copy rides on the player's row, which stays hidden under it until the climb ends, so one "YOU" shows.
        for (int place = 15; place < Rows; place++)
        {
            SetText(AllPlayer[place], 2, PlaceRank(rank, place));
        }
        ShowPlayerRank(PlaceRank(rank, PlayerRow));
        AllPlayer[PlayerRow].SetActive(false);
        Content.GetComponent<Animator>()?.Play(ClimbState);
        (FakePlayer.GetComponent<RowFollower>() ?? FakePlayer.AddComponent(new RowFollower())).Target = AllPlayer[PlayerRow].Transform;
        FakePlayer.SetActive(true);
        StartRoutine(OnPlayerMove(PlayerRow));
    }

    /// <summary>Moves the player's row up one place every step until it reaches place 15.</summary>
    public IEnumerator OnPlayerMove(int index)
    {
        while (true)
        {
            yield return new WaitForSeconds(ClimbStepSeconds);
            var row = Content!.Transform.GetChild(index - 1);
            row.SiblingIndex = index;
            int rank = Runtime.Current.Settings.GetInt(SavedKeys.Rank);
            SetText(row.Entity, 2, PlaceRank(rank, index));
            SetText(Content.Transform.GetChild(index - 1).Entity, 2, PlaceRank(rank, index - 1));
            ShowPlayerRank(PlaceRank(rank, index - 1));
            if (index - 1 >= 16)
            {
                LogMag.Log("YO YO " + (index - 1));
                index--;
                continue;
            }
            FakePlayer!.SetActive(false);
            Content.Transform.GetChild(index - 1).Entity.SetActive(true);
            yield break;
        }
    }

    /// <summary>The rank shown at a place of the list: the player's own rank at place 15, one more a place down.</summary>
    static string PlaceRank(int rank, int place) => (rank + place - 15).ToString(CultureInfo.InvariantCulture);

    void ShowPlayerRank(string rank)
    {
        if (FakePlayer != null)
        {
            SetText(FakePlayer, 2, rank);
        }
    }

    void FillRow(Entity row, string name, string rank)
    {
        var flag = row.Transform.GetChild(0).Entity;
        if (flag.GetComponent<Image>() is { } image && AllFlag.Count > 0)
        {
            image.Sprite = AllFlag[GameRandom.Range(0, AllFlag.Count)];
        }
        flag.SetActive(true);
        SetText(row, 1, name);
        SetText(row, 2, rank);
    }

    /// <summary>
    /// The player's flag: one of the flags picked by the player's region, so the same one comes back win after
    /// win; none without flags.
    /// </summary>
    public Sprite? PlayerFlag(string region)
    {
        if (AllFlag.Count == 0)
        {
            return null;
        }
        // A hash of our own: the runtime's string hash changes from one start to the next.
        uint hash = 2166136261;
        foreach (char c in region)
        {
            hash = (hash ^ c) * 16777619;
        }
        return AllFlag[(int)(hash % (uint)AllFlag.Count)];
    }

    /// <summary>
    /// The player's own row: the drawn flag hidden, the player's flag (child 3, where the row has one), "YOU",
    /// the rank, and gold so it stands out in the list.
    /// </summary>
    static void MakePlayerRow(Entity row, int rank, Sprite? own)
    {
        if (row.GetComponent<Image>() is { } back)
        {
            back.Color = PlayerRowColour;
        }
        row.Transform.GetChild(0).Entity.SetActive(false);
        if (own != null && row.Transform.ChildCount > 3 && row.Transform.GetChild(3).Entity is { } flag && flag.GetComponent<Image>() is { } image)
        {
            image.Sprite = own;
            flag.SetActive(true);
        }
        SetText(row, 1, "YOU");
        SetText(row, 2, rank.ToString(CultureInfo.InvariantCulture));
    }

    static void SetText(Entity row, int child, string text)
    {
        if (row.Transform.GetChild(child).Entity.GetComponent<Text>() is { } label)
        {
            label.Value = text;
        }
    }

    protected override Component Clone()
    {
        var copy = (WinManager)base.Clone();
        copy.AllFlag = new List<Sprite>(AllFlag);
        copy.PlayerRank = new List<string>();
        copy.shown = false;
        return copy;
    }

    protected override void RemapReferences(CloneMap map)
    {
        AllPlayer = map.MapList(AllPlayer);
        Content = map.Map(Content);
        FakePlayer = map.Map(FakePlayer);
    }
}
