/// <summary>
/// Supplies an empty entry point that returns at once, giving exit code 0.
/// </summary>
internal static class LocalStub { private static void Main() { } }
