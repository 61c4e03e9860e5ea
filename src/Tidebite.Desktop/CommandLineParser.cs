using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;

namespace Tidebite.Desktop;

/// <summary>The full reading of the command line by System.CommandLine, built from <see cref="CommandLine.Entries"/>
/// the first time something needs it: help, the messages for a wrong command line, typo suggestions, and every form
/// the library accepts.</summary>
internal static class CommandLineParser
{
    private static readonly (CommandLine.Entry Entry, Option Option)[] Options = CommandLine.Entries.Select(e => (e, Make(e))).ToArray();

    private static readonly RootCommand Root = MakeRoot();

    // "@name" is a value like any other: a file of more arguments would let a value such as "--press @5" go looking
    // for a file named 5.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    /// <summary>How much of a value an error message quotes.</summary>
    private const int Quoted = 40;

    public static string Usage
    {
        get
        {
            var text = new StringWriter();
            Root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = text });
            return text.ToString().TrimEnd();
        }
    }

    /// <summary>The options as the library reads them, or its first problem in the executable's words, or neither
    /// for --help.</summary>
    public static (DesktopOptions? Options, string? Error, bool Help) Parse(IReadOnlyList<string> args)
    {
        var result = Root.Parse(args, Parsing);
        if (result.Errors.Count > 0) return (null, Describe(result), false);
        if (result.Action is not null) return (null, null, true);
        var o = new DesktopOptions();
        foreach (var (entry, option) in Options)
        {
            if (entry.IsFlag)
            {
                if (result.GetValue((Option<bool>)option)) entry.Apply(o, "");
            }
            else if (entry.Repeatable)
            {
                foreach (var text in result.GetValue((Option<List<string>>)option) ?? []) entry.Apply(o, text);
            }
            else if (result.GetResult(option) is { Implicit: false } && result.GetValue((Option<string>)option) is { } text)
            {
                entry.Apply(o, text);
            }
        }
        return (o, null, false);
    }

    private static RootCommand MakeRoot()
    {
        var root = new RootCommand("Tidebite: drag to steer a fish through the sea, eat the smaller ones and grow.");
        foreach (var option in root.Options.OfType<VersionOption>().ToList()) root.Options.Remove(option);
        foreach (var (_, option) in Options) root.Options.Add(option);
        return root;
    }

    /// <summary>The first problem, in the executable's words; an unknown option names the likely one.</summary>
    private static string Describe(ParseResult result)
    {
        var first = result.Errors[0];
        if (first.SymbolResult is not CommandResult || result.UnmatchedTokens.Count == 0) return first.Message;
        var token = result.UnmatchedTokens[0];
        if (!token.StartsWith('-')) return $"unexpected argument '{Shown(token)}'";
        var name = Shown(token.Split('=')[0]);
        var guesses = Guesses(result);
        return guesses.Count == 0 ? $"unknown option {name}" : $"unknown option {name} (did you mean {string.Join(" or ", guesses)}?)";
    }

    /// <summary>The library's own typo corrections for the unknown option: it writes them as a list, and the lines
    /// that name one of the options are the guesses.</summary>
    private static List<string> Guesses(ParseResult result)
    {
        var guesses = new List<string>();
        if (result.Action is not ParseErrorAction action) return guesses;
        action.ShowHelp = false;
        action.ShowTypoCorrections = true;
        var text = new StringWriter();
        result.Invoke(new InvocationConfiguration { Output = text, Error = TextWriter.Null });
        var names = CommandLine.Entries.Select(e => e.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var line in text.ToString().Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (names.Contains(line) && !guesses.Contains(line)) guesses.Add(line);
        }
        return guesses;
    }

    /// <summary>A value as an error message quotes it: cut short when it is very long.</summary>
    private static string Shown(string text) => text.Length <= Quoted ? text : text[..Quoted] + "…";

    /// <summary>The reader's message with the value shortened where it quotes it.</summary>
    private static string Quote(string error, string text) => text.Length <= Quoted ? error : error.Replace(text, Shown(text));

    private static Option Make(CommandLine.Entry entry)
    {
        string name = entry.Name;
        if (entry.IsFlag)
        {
            var flag = new Option<bool>(name) { Description = entry.Help, Arity = ArgumentArity.ZeroOrOne };
            flag.CustomParser = r =>
            {
                if (r.Tokens.Count > 0) r.AddError($"{name} takes no value");
                return true;
            };
            return flag;
        }
        if (entry.Repeatable)
        {
            var repeated = new Option<List<string>>(name)
            {
                Description = entry.Help,
                HelpName = entry.ValueName,
                Arity = ArgumentArity.ZeroOrMore,
                AllowMultipleArgumentsPerToken = false,
            };
            repeated.CustomParser = r =>
            {
                var texts = new List<string>();
                if (r.Tokens.Count == 0) r.AddError($"{name} needs a value");
                foreach (var token in r.Tokens)
                {
                    if (entry.Check(token.Value) is { } error)
                    {
                        r.AddError(Quote(error, token.Value));
                        break;
                    }
                    texts.Add(token.Value);
                }
                return texts;
            };
            return repeated;
        }
        var single = new Option<string>(name) { Description = entry.Help, HelpName = entry.ValueName, Arity = ArgumentArity.ZeroOrOne };
        single.CustomParser = r =>
        {
            if (r.Tokens.Count == 0)
            {
                r.AddError($"{name} needs a value");
                return null;
            }
            var text = r.Tokens[0].Value;
            if (entry.Check(text) is { } error) r.AddError(Quote(error, text));
            return text;
        };
        return single;
    }
}
