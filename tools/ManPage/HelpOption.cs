namespace ManPage;

/// <summary>One option of the --help list: its name, what it takes (if anything) and what it does.</summary>
public sealed record HelpOption(string Name, string? Argument, string Text);
