using System.CommandLine;

namespace Slidelot.Cli;

/// <summary>Arguments (the words after a command's options) that refuse what looks like an option.</summary>
public static class StrictArgument
{
    /// <summary>
    /// File names or other words. A word starting with '-' that no option took is a mistyped or
    /// unknown option, not a file: "./-name" names such a file. An empty word is refused too.
    /// </summary>
    public static Argument<T> Words<T>(string name, string description, ArgumentArity arity)
    {
        var argument = new Argument<T>(name) { Description = description, Arity = arity };
        argument.Validators.Add(result =>
        {
            foreach (string word in result.Tokens.Select(t => t.Value).Where(w => w.Length > 1 && w[0] == '-'))
            {
                result.AddError($"Unrecognized option '{word}'.");
            }

            // An empty word names no file, no code: said plainly, not as whatever reading "" throws.
            if (result.Tokens.Any(t => string.IsNullOrWhiteSpace(t.Value)))
            {
                result.AddError($"{name}: expected a word that is not empty, got \"\".");
            }
        });
        return argument;
    }
}
