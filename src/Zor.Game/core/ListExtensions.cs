namespace Zor;

public static class ListExtensions
{
    // One generator for every shuffle, seeded by the platform.
    private static readonly Random Random = new();

    /// <summary>Shuffles in place (forward Fisher–Yates); a missing list is left alone.</summary>
    public static void ShuffleList<T>(this IList<T>? list)
    {
        if (list == null)
            return;
        var length = list.Count;
        for (var i = 0; i < length; i++)
        {
            var j = i + Random.Next(length - i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
