/*
 * Drives gate, lock and zone components directly and compares, in order, the calls they make on
 * their level. RecordingLevel stands in for the running level: it writes each request down as text
 * and carries out only destruction, so a ball "removed" here still exists. Most tests call Enter
 * and Leave by hand; the last lets physics raise the trigger. xUnit builds a new instance of the
 * class for each test case, so the host and the recorded calls start fresh each time.
 */
using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Rendering;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Gameplay;

/// <summary>
/// The rules of gates, locks, exits, the cup and the catch zone on a handful of entities in a bare headless
/// runtime: no game is booted; each of them gets a recording level from the test, as the maze builder hands
/// them the running one.
/// </summary>
public sealed class GateRulesTests : IDisposable
{
    readonly GameHost host = new();
    readonly RecordingLevel level = new();

    public void Dispose() => host.Dispose();

    /// <summary>What a gate asked of its level, in order; dividing gates learn whether a ball already passed them.</summary>
    sealed class RecordingLevel : IGateHost
    {
        readonly HashSet<(Entity, int)> divided = new();

        public List<string> Calls { get; } = new();

        public int CupCount { get; set; }

        public int BallsInPlay => 0;

        public void TryToCopyBall(Entity ball, int multiple, int index, Vector3 colPos) =>
            Calls.Add($"copy {ball.Name} x{multiple} at gate {index} ({colPos.X:0.#}, {colPos.Y:0.#})");

        /// <summary>
        /// Add returns false for a pair already in the set, so the callback gets true when this
        /// ball has passed this gate before. The pair includes the gate's index, so one ball can
        /// still count at another gate.
        /// </summary>
        public void DivBall(Entity ball, int index, Action<bool, Entity> callback) => callback(!divided.Add((ball, index)), ball);

        public void RemoveBall(Entity ball) => Calls.Add("remove " + ball.Name);

        public void BallToOut(Entity ball) => Calls.Add("out " + ball.Name);

        public void InPool(Entity ball) => Calls.Add("catch " + ball.Name);

        public void GameInPool(Entity ball) => Calls.Add("cup " + ball.Name);

        public void DestroyObj(Entity? obj)
        {
            Calls.Add("destroy " + obj?.Name);
            // Destruction is carried out as well as recorded, because the tests go on to check
            // that the entities are no longer alive.
            Entity.Destroy(obj);
        }
    }

    /// <summary>A gate as the maze builder leaves it: numbered, labelled with its template's number, handed the level.</summary>
    MultipleMono Gate(Multiple kind, int number, int index = 0)
    {
        var entity = new Entity("gate");
        entity.Transform.Position = new Vector3(1f, 2f, 0f);
        var gate = entity.AddComponent(new MultipleMono { type = kind, Num = number, Index = index, Host = level });
        gate.NumData = Label("-" + number);
        host.Host.RunFrames(1);
        return gate;
    }

    static MultipleNumData Label(string text)
    {
        var label = new Entity("label");
        return new MultipleNumData { obj = label, txt = label.AddComponent(new WorldText { Text = text }) };
    }

    static List<Entity> Balls(int count) => Enumerable.Range(0, count).Select(i => new Entity("ball" + i)).ToList();

    /// <summary>
    /// A label of 1 behaves like 2: in both cases every second ball goes, starting with the first.
    /// With 3, balls 0 and 3 open the two cycles among the six.
    /// </summary>
    [Theory]
    [InlineData(1, "ball0 ball2 ball4")]
    [InlineData(2, "ball0 ball2 ball4")]
    [InlineData(3, "ball0 ball3")]
    [InlineData(4, "ball0 ball4")]
    public void A_dividing_gate_removes_the_first_ball_of_every_cycle(int number, string removed)
    {
        var gate = Gate(Multiple.Division, number);
        Balls(6).ForEach(gate.Enter);
        Assert.Equal(removed.Split(' ').Select(b => "remove " + b), level.Calls);
    }

    /// <summary>
    /// Ball 1 enters twice. If the repeat counted, ball 2 would be the fourth entry and would open
    /// the next cycle; because it is ignored, ball 3 is the fourth and is the one removed.
    /// </summary>
    [Fact]
    public void A_ball_back_through_a_dividing_gate_neither_goes_nor_moves_the_cycle()
    {
        var gate = Gate(Multiple.Division, 3);
        var balls = Balls(4);
        gate.Enter(balls[0]);
        gate.Enter(balls[1]);
        gate.Enter(balls[1]);
        gate.Enter(balls[2]);
        gate.Enter(balls[3]);
        Assert.Equal(new[] { "remove ball0", "remove ball3" }, level.Calls);
    }

    /// <summary>
    /// A label of 4 takes three balls. After each one the text shows how many are still to be
    /// taken, so it jumps from -4 to -2, then -1 and -0. The fourth ball finds the gate used up: no
    /// removal is recorded and the text stays.
    /// </summary>
    [Fact]
    public void A_toll_gate_takes_one_less_than_its_label_counting_down_then_goes_with_its_label()
    {
        var gate = Gate(Multiple.Subtraction, 4);
        var label = gate.NumData!;
        var texts = new List<string>();
        foreach (var ball in Balls(4))
        {
            gate.Enter(ball);
            texts.Add(label.txt.Text);
        }
        host.Host.RunFrames(1);

        Assert.Equal(new[] { "-2", "-1", "-0", "-0" }, texts);
        Assert.Equal(new[] { "remove ball0", "remove ball1", "remove ball2", "destroy gate", "destroy label" }, level.Calls);
        Assert.False(Entity.Alive(gate.Entity));
        Assert.False(Entity.Alive(label.obj));
    }

    /// <summary>
    /// The ball itself is one of the five, so only four copies are asked for. The recorded place is
    /// the gate's (1, 2), not the balls', which were left at the origin.
    /// </summary>
    [Fact]
    public void A_multiplying_gate_asks_for_one_less_copy_than_its_label_for_every_ball_at_its_place()
    {
        var gate = Gate(Multiple.Multiple, 5, index: 2);
        Balls(2).ForEach(gate.Enter);
        Assert.Equal(new[] { "copy ball0 x4 at gate 2 (1, 2)", "copy ball1 x4 at gate 2 (1, 2)" }, level.Calls);
    }

    [Fact]
    public void A_lock_counts_what_waits_in_its_zone_and_opens_for_good_at_its_number()
    {
        var label = Label("");
        var gate = new Entity("lock").AddComponent(new LockMono { UnlockNum = 3, NumMono = label, Host = level });
        var balls = Balls(5);

        gate.Enter(balls[0]);
        gate.Enter(balls[0]);
        gate.Enter(balls[1]);
        gate.Leave(balls[1]);
        gate.Leave(balls[4]);
        gate.Enter(balls[2]);
        // Balls 0 and 2 are inside: the second entry of ball 0 adds nothing, ball 1 has left, and
        // ball 4 leaving without having entered takes nothing off.
        Assert.Equal("2|3", label.txt.Text);
        Assert.Empty(level.Calls);

        gate.Enter(balls[3]);
        gate.Enter(balls[4]);
        host.Host.RunFrames(1);
        // Ball 3 made it three and opened the lock, so ball 4 does not push the text to 4|3.
        Assert.Equal("3|3", label.txt.Text);
        Assert.Equal(new[] { "destroy lock", "destroy label" }, level.Calls);
        Assert.False(Entity.Alive(gate.Entity));
    }

    /// <summary>A ball dropped through a zone of each kind: the physics' trigger reaches the level once.</summary>
    [Theory]
    [InlineData("exit", "out ball")]
    [InlineData("cup", "cup ball")]
    [InlineData("catch zone", "catch ball")]
    public void A_ball_falling_through_a_zone_is_handed_to_the_level_once(string zone, string call)
    {
        var entity = new Entity(zone);
        entity.AddComponent(new BoxCollider { Size = new Vector3(2f, 0.4f, 1f), IsTrigger = true });
        Component rule = zone switch
        {
            "exit" => new OutPointMono { Host = level },
            "cup" => new GameInPool { Host = level },
            _ => new PoolMono { Host = level },
        };
        entity.AddComponent(rule);
        var ball = new Entity("ball") { Layer = 9 };
        ball.Transform.Position = new Vector3(0f, 1f, 0f);
        ball.AddComponent(new SphereCollider { Radius = 0.1f });
        ball.AddComponent(new Rigidbody(new RigidbodyDefinition { PlanarMotion = true }));

        host.Host.RunFrames(90);

        // The recorder leaves the ball in the scene, so it falls on through the whole box; a call
        // repeated on each frame of overlap would show up here as extra entries.
        Assert.Equal(new[] { call }, level.Calls);
        Assert.True(ball.Transform.Position.Y < -1f, $"the ball stopped at {ball.Transform.Position.Y}");
    }
}
