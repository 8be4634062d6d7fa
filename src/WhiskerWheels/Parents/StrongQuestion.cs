namespace WhiskerWheels.Parents;

/// <summary>
/// A question of the stronger gate: a multiplication whose product has two digits, and
/// three decoys of two digits close to it, so neither size nor digit count gives it away.
/// </summary>
public readonly record struct StrongQuestion(int First, int Second, int Answer, int[] Decoys)
{
    public const int Decoy = 3;
    /// <summary>How far a decoy may lie from the product.</summary>
    public const int Spread = 9;

    public int Product => First * Second;

    /// <summary>
    /// Draw one from <paramref name="range"/> (from inclusive, to exclusive, like the
    /// engine's generator): factors 2 to 9 with a product of 10 or more, the product's
    /// button 0 to 3, and three different decoys within <see cref="Spread"/> of it.
    /// </summary>
    public static StrongQuestion Draw(Func<int, int, int> range)
    {
        int a, b;
        do
        {
            a = range(2, 10);
            b = range(2, 10);
        } while (a * b < 10);
        int product = a * b;
        int answer = range(0, Decoy + 1);
        var pool = new List<int>();
        for (int n = Math.Max(10, product - Spread); n <= Math.Min(99, product + Spread); n++)
            if (n != product) pool.Add(n);
        var decoys = new int[Decoy];
        for (int i = 0; i < Decoy; i++)
        {
            int k = range(0, pool.Count);
            decoys[i] = pool[k];
            pool.RemoveAt(k);
        }
        return new StrongQuestion(a, b, answer, decoys);
    }
}
