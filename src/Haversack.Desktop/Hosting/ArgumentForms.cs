namespace Haversack.Desktop.Hosting;

/// <summary>The two ways of giving an option its value: <c>--data-dir DIR</c> and <c>--data-dir=DIR</c>.</summary>
internal static class ArgumentForms
{
    /// <summary>The options that take a value.</summary>
    public static readonly string[] Valued = ["--data-dir", "--frames", "--screenshot", "--window-size", "--promotion-feed"];

    /// <summary>The arguments with every <c>--option=value</c> of a valued option split into the option and its value.</summary>
    public static string[] Split(IReadOnlyList<string> args)
    {
        var split = new List<string>(args.Count);
        foreach (var arg in args)
        {
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (equals > 0 && Valued.Contains(arg[..equals], StringComparer.Ordinal))
            {
                split.Add(arg[..equals]);
                split.Add(arg[(equals + 1)..]);
            }
            else
            {
                split.Add(arg);
            }
        }

        return [.. split];
    }
}
