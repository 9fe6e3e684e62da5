using System.Globalization;

namespace Gumbolt.Platform;

/// <summary>
/// The question a grown-up answers before an ad made for children opens an address: two numbers from 4 to 9 to
/// multiply, written in words ("What is seven times eight?") so that a child who cannot yet read or multiply has
/// nothing to go on, answered with two digits on a keypad. The right two digits pass, any others fail, and every
/// check asks a new question; a child pressing keys at random passes about once in a hundred tries.
/// </summary>
public sealed class GrownUpCheck
{
    /// <summary>Every answer has two digits: 16 to 81.</summary>
    public const int Digits = 2;
    private const int Smallest = 4;
    private const int Largest = 9;

    private static readonly string[] Words = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];

    private readonly Random _random;
    private string _answer = "";

    public GrownUpCheck(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        _random = random;
    }

    public string Question { get; private set; } = "";

    /// <summary>The digits typed so far.</summary>
    public string Typed { get; private set; } = "";

    /// <summary>Asks a new question, with nothing typed.</summary>
    public void Ask()
    {
        int left = _random.Next(Smallest, Largest + 1);
        int right = _random.Next(Smallest, Largest + 1);
        Question = $"What is {Words[left]} times {Words[right]}?";
        _answer = (left * right).ToString(CultureInfo.InvariantCulture);
        Typed = "";
    }

    /// <summary>Types one digit; once two are typed, says whether they are the answer.</summary>
    public GrownUpCheckResult Type(int digit)
    {
        if (digit is < 0 or > 9 || _answer.Length == 0)
            return GrownUpCheckResult.Waiting;
        Typed += (char)('0' + digit);
        if (Typed.Length < Digits)
            return GrownUpCheckResult.Waiting;
        var result = Typed == _answer ? GrownUpCheckResult.Passed : GrownUpCheckResult.Failed;
        _answer = "";
        return result;
    }
}

public enum GrownUpCheckResult
{
    Waiting,
    Passed,
    Failed,
}
