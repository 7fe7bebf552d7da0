/*
 * Derives the namespace a file should have from its path below the project directory and compares
 * it with what the file's text declares. Execute walks Files using two regular expressions rather
 * than a parser, and passes each mismatch to Report, which turns a character index into the line
 * and column of a build error. A mismatch does not stop the loop, so one build can list several.
 */
using System;
using System.IO;
using System.Text.RegularExpressions;
using Microsoft.Build.Framework;
using Microsoft.Build.Utilities;

// Fails the build when a file's namespace is not its project's root namespace followed by the
// folders it sits in. Folders match case-insensitively: the game's folders are lowercase
// (`run/endless/`) and its namespaces PascalCase (`Velmorrin.Game.Run.Endless`).
public sealed class NamespacesMatchFolders : Task
{
    private static readonly Regex Namespace = new(@"^[ \t]*namespace[ \t]+([\w.]+)[ \t]*[;{]", RegexOptions.Multiline);
    /// <summary>
    /// No leading blanks are allowed, so a type counts only when its declaration starts in the
    /// first column.
    /// </summary>
    private static readonly Regex TopLevelType = new(
        @"^(?:(?:public|internal|file|static|sealed|abstract|partial|readonly|ref|unsafe)[ \t]+)*(?:class|struct|interface|enum|record|delegate)[ \t]",
        RegexOptions.Multiline);

    [Required]
    public ITaskItem[] Files { get; set; } = Array.Empty<ITaskItem>();

    [Required]
    public string ProjectDirectory { get; set; } = "";

    [Required]
    public string RootNamespace { get; set; } = "";

    public override bool Execute()
    {
        // The closing separator keeps a sibling such as /src/Game2 from passing as part of
        // /src/Game, and makes the Substring below start at the first folder name.
        string root = Path.GetFullPath(ProjectDirectory).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        foreach (ITaskItem file in Files)
        {
            string path = Path.GetFullPath(file.GetMetadata("FullPath"));
            if (!path.StartsWith(root, StringComparison.Ordinal))
            {
                continue;
            }

            // With the separator back on, a file directly in the project folder gives exactly
            // root, so no folder is added to the expected name.
            string directory = Path.GetDirectoryName(path) + Path.DirectorySeparatorChar;
            string[] folders = directory.Substring(root.Length).Split(new[] { Path.DirectorySeparatorChar }, StringSplitOptions.RemoveEmptyEntries);
            if (folders.Length > 0 && (folders[0] == "obj" || folders[0] == "bin"))
            {
                continue;
            }

            string expected = RootNamespace;
            foreach (string folder in folders)
            {
                expected += "." + char.ToUpperInvariant(folder[0]) + folder.Substring(1);
            }

            string text = File.ReadAllText(path);
            MatchCollection declarations = Namespace.Matches(text);
            // A file with neither a namespace nor such a type, for example one holding only
            // assembly attributes, passes.
            if (declarations.Count == 0 && TopLevelType.IsMatch(text))
            {
                Report(path, text, TopLevelType.Match(text).Index, $"declares a type outside any namespace: expected namespace '{expected}', letter case aside");
            }

            foreach (Match declaration in declarations)
            {
                string actual = declaration.Groups[1].Value;
                if (!string.Equals(actual, expected, StringComparison.OrdinalIgnoreCase))
                {
                    string folder = folders.Length == 0 ? "the project's root folder" : "folder '" + string.Join("/", folders) + "'";
                    Report(path, text, declaration.Groups[1].Index, $"namespace '{actual}' does not match its {folder}: expected '{expected}', letter case aside");
                }
            }
        }

        return !Log.HasLoggedErrors;
    }

    private void Report(string path, string text, int index, string message)
    {
        int line = 1;
        int lineStart = 0;
        for (int i = 0; i < index; i++)
        {
            if (text[i] == '\n')
            {
                line++;
                lineStart = i + 1;
            }
        }

        Log.LogError(null, "NS0001", null, path, line, index - lineStart + 1, 0, 0, message);
    }
}
