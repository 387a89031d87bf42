namespace Plumeway.Game.Run;

/// <summary>The pool's uniform shuffle: each index from the front swaps with one chosen uniformly from itself to the end.</summary>
public static class PoolShuffle
{
    public static void Shuffle<T>(IList<T> items, Random random)
    {
        for (var i = 0; i < items.Count - 1; i++)
        {
            var j = random.Next(i, items.Count);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
