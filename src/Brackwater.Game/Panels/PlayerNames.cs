/*
 * Builds names from a first name alone, with a tail word, or with a number from 7 to 99, each form
 * equally likely per draw, and Take redraws any repeat.
 */
using Brackwater.Engine.Core;

namespace Tumbleweir;

/// <summary>Plausible made-up player names for the win screen's ranking, drawn from the game's random source.</summary>
public static class PlayerNames
{
    static readonly string[] First =
    {
        "Mia", "Leo", "Ava", "Noah", "Zoe", "Kai", "Luna", "Finn", "Ivy", "Omar", "Nina", "Hugo", "Lena", "Ravi", "Yuki",
        "Sara", "Theo", "Elif", "Mateo", "Anya", "Jonas", "Priya", "Eli", "Mila", "Tariq", "Chloe", "Sven", "Aiko", "Diego", "Rosa",
    };

    static readonly string[] Tail =
    {
        "Star", "Fox", "Ace", "Pop", "Rider", "Bean", "Spin", "Wave", "Drop", "Bolt", "Jazz", "Moon", "Pixel", "Boom", "Roll",
    };

    /// <summary><paramref name="count"/> names, each different from the others.</summary>
    public static List<string> Take(int count)
    {
        var names = new List<string>(count);
        var seen = new HashSet<string>();
        // A repeat adds nothing and costs another draw, so count must not exceed the distinct
        // names: 30 plain, 450 with a tail and 2790 with a number, 3270 in total. Zero returns an
        // empty list.
        while (names.Count < count)
        {
            string first = First[GameRandom.Range(0, First.Length)];
            string name = GameRandom.Range(0, 3) switch
            {
                0 => first,
                1 => first + Tail[GameRandom.Range(0, Tail.Length)],
                _ => first + GameRandom.Range(7, 100),
            };
            if (seen.Add(name))
            {
                names.Add(name);
            }
        }
        return names;
    }
}
