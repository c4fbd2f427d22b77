using Brackwater.Engine;

namespace Halvard;

public static partial class Utility
{
    /// <summary>One generator per engine runtime: integers, doubles, bytes, shuffles and weighted choice.</summary>
    public static class Random
    {
        static readonly RuntimeLocal<global::System.Random> s_Randoms = new(_ => new global::System.Random((int)DateTime.Now.Ticks));

        static global::System.Random s_Random => s_Randoms.Value!;

        public static void SetSeed(int seed) => s_Randoms.Value = new global::System.Random(seed);

        public static int GetRandom() => s_Random.Next();

        public static int GetRandom(int maxValue) => s_Random.Next(maxValue);

        public static int GetRandom(int minValue, int maxValue) => s_Random.Next(minValue, maxValue);

        public static double GetRandomDouble() => s_Random.NextDouble();

        public static void GetRandomBytes(byte[] buffer) => s_Random.NextBytes(buffer);

        /// <summary>As many swaps as the list has elements, each of two positions drawn independently.</summary>
        public static void RandomList<T>(IList<T> _list)
        {
            for (int i = 0; i < _list.Count; i++)
            {
                int a = GetRandom(_list.Count);
                int b = GetRandom(_list.Count);
                (_list[a], _list[b]) = (_list[b], _list[a]);
            }
        }

        /// <summary>
        /// An index drawn with probability proportional to its weight. A <paramref name="weightSum"/> of 0 means the
        /// sum of the weights.
        /// </summary>
        public static int GetWeight(IReadOnlyList<int> weights, int weightSum)
        {
            if (weightSum == 0)
            {
                foreach (int w in weights)
                {
                    weightSum += w;
                }
            }
            return PickWeight(weights, GetRandom(weightSum));
        }

        /// <summary>The index whose range [sum before it, sum before it + its weight) holds <paramref name="roll"/>.</summary>
        internal static int PickWeight(IReadOnlyList<int> weights, int roll)
        {
            int before = 0;
            for (int i = 0; i < weights.Count; i++)
            {
                if (roll >= before && roll < before + weights[i])
                {
                    return i;
                }
                before += weights[i];
            }
            HalvardFrameworkLog.Warning("There was an error calculating the weight");
            return 0;
        }

        /// <summary>True with a chance of <paramref name="probability"/> percent.</summary>
        public static bool PassedProbability(int probability) => GetRandom(100) < probability;
    }
}
