namespace Tumbleweir;

/// <summary>
/// The maze's turns since the level was built, one entry per physics step: the turn applied after the step
/// before it. Recorded as the player turns; or, while a replay plays, handed out in place of the pointer, each at
/// the point of the frame where the drag would have turned the maze, so the game sees the same turns at the same
/// steps as when they were recorded.
/// </summary>
public sealed class MazeTurns
{
    /// <summary>Steps of the checker's two minutes (and one), held from the start so recording allocates nothing in play.</summary>
    const int UsualSteps = 120 * 60 + 1;

    readonly List<float> recorded = new(UsualSteps);
    float sinceStep;
    float[]? playing;
    int next;

    /// <summary>Physics steps since the level was built: entry n of the turns comes after step n.</summary>
    public int Steps { get; private set; }

    /// <summary>True while a replay drives the maze; the pointer turns nothing then.</summary>
    public bool Playing => playing != null;

    /// <summary>True once a replay has handed out every turn it holds.</summary>
    public bool PlayedOut => playing != null && next >= playing.Length;

    /// <summary>False once the run outgrew what a replay file may hold; the turns are then no record of it.</summary>
    public bool Complete => Steps <= ReplayFile.MaxSteps;

    /// <summary>The level was built: counting starts again; a replay armed before stays armed and starts over.</summary>
    public void Begin()
    {
        recorded.Clear();
        sinceStep = 0f;
        Steps = 0;
        next = 0;
    }

    /// <summary>Plays <paramref name="turns"/> from the level's first step (after <see cref="Begin"/>, or catching up when armed later).</summary>
    public void Play(float[] turns)
    {
        playing = turns;
        next = 0;
    }

    public void StopPlaying() => playing = null;

    /// <summary>The maze turned by <paramref name="degrees"/>.</summary>
    public void Turned(float degrees) => sinceStep += degrees;

    /// <summary>A physics step is about to run: the turns since the last one become the entry of the steps so far.</summary>
    public void StepStarting()
    {
        if (recorded.Count < ReplayFile.MaxSteps)
        {
            recorded.Add(sinceStep);
        }
        sinceStep = 0f;
        Steps++;
    }

    /// <summary>The replay's turns due by now, each passed to <paramref name="turn"/> (zero turns are skipped, as a still finger turns nothing).</summary>
    public void PlayDue(Action<float> turn)
    {
        if (playing == null)
        {
            return;
        }
        for (; next <= Steps && next < playing.Length; next++)
        {
            if (playing[next] != 0f)
            {
                turn(playing[next]);
            }
        }
    }

    /// <summary>The turns recorded so far: one per step, and last the turns since the latest step (the frame that decided the level may have turned too).</summary>
    public float[] Recorded()
    {
        var turns = new float[recorded.Count + 1];
        recorded.CopyTo(turns);
        turns[^1] = sinceStep;
        return turns;
    }
}
