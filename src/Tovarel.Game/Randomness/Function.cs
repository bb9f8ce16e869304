namespace Marlo.Tools;

/// <summary>Array helpers of the kit.</summary>
public static class Function
{
    /// <summary>Answers whether <paramref name="item1"/> must come after <paramref name="item2"/>.</summary>
    public delegate bool Fn<in T>(T item1, T item2);

    /// <summary>Fisher–Yates shuffle in place, drawing bounds Length, Length − 1, ..., 2 from <paramref name="random"/>.</summary>
    public static void Shuffle<T>(T[] arr, Random random)
    {
        for (var n = arr.Length - 1; n > 0; n--)
        {
            var k = random.Next(n + 1);
            (arr[k], arr[n]) = (arr[n], arr[k]);
        }
    }

    /// <summary>Bubble sort in place with every pass run to its end; equal items keep their order.</summary>
    public static void Sort<T>(T[] arr, Fn<T> fn)
    {
        for (var i = 0; i < arr.Length - 1; i++)
        {
            for (var j = 0; j < arr.Length - 1 - i; j++)
            {
                if (fn(arr[j], arr[j + 1])) (arr[j], arr[j + 1]) = (arr[j + 1], arr[j]);
            }
        }
    }
}
