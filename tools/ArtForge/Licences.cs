/*
 * Builds the licence text that goes with a folder of pictures, and reads such a file back to learn
 * which icon sets it names. Output calls For for each folder it wrote to, passing the sets used
 * and any credit paragraphs. On a partial run it first calls SetsIn on the existing file and
 * merges the result, so pictures that were not redrawn keep their notice. The two methods are tied
 * together by the package names written inside the set texts.
 */
namespace Ashgrove.Tools.ArtForge;

/// <summary>The licence file of a folder of pictures: the project's own drawing, plus the icon sets it drew from.</summary>
public static class Licences
{
    private const string Own = """
        Pictures in this folder

        Drawn for Ashgrove by the project itself: tools/ArtForge makes every file here from code (tools/README.md says
        how to run it again). The drawing is the project's own and is dedicated to the public domain under CC0 1.0
        Universal (https://creativecommons.org/publicdomain/zero/1.0/): you may copy, change and use it for any purpose,
        without asking and without credit.
        """;

    /// <summary>
    /// The package name in this text is also what SetsIn searches for, so it must stay spelled
    /// exactly and unbroken on one line. Without it, a partial run would drop this licence from a
    /// folder that still needs it.
    /// </summary>
    private const string FluentEmoji = """
        Some pictures here hold icons of Fluent Emoji (flat style), installed from the npm package
        @iconify-json/fluent-emoji-flat and rendered by tools/ArtForge. They are used under the MIT License:

        MIT License

        Copyright (c) Microsoft Corporation.

        Permission is hereby granted, free of charge, to any person obtaining a copy
        of this software and associated documentation files (the "Software"), to deal
        in the Software without restriction, including without limitation the rights
        to use, copy, modify, merge, publish, distribute, sublicense, and/or sell
        copies of the Software, and to permit persons to whom the Software is
        furnished to do so, subject to the following conditions:

        The above copyright notice and this permission notice shall be included in all
        copies or substantial portions of the Software.

        THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR
        IMPLIED, INCLUDING BUT NOT LIMITED TO THE WARRANTIES OF MERCHANTABILITY,
        FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO EVENT SHALL THE
        AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER
        LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM,
        OUT OF OR IN CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE
        SOFTWARE.
        """;

    private const string GameIcons = """
        Some pictures here hold icons of Game Icons, installed from the npm package @iconify-json/game-icons and
        rendered (recoloured and scaled) by tools/ArtForge. They are used under the Creative Commons Attribution 3.0
        Unported licence (CC BY 3.0, https://creativecommons.org/licenses/by/3.0/). Credit: the icons are by Lorc,
        Delapouite and the other contributors of the Game Icons project.
        """;

    /// <summary>The icon sets whose licence a folder's licence file carries (each set's text names its package).</summary>
    public static IEnumerable<string> SetsIn(string licenceFile)
    {
        var text = File.ReadAllText(licenceFile);
        // Matching is case-sensitive on the full package name. ToList runs the search here, so the
        // caller gets a finished list.
        return IconSets.Sets.Where(set => text.Contains("@iconify-json/" + set, StringComparison.Ordinal)).ToList();
    }

    /// <summary>
    /// The project's own text comes first, then the credits, then one text per set in the order
    /// given. Empty sequences leave just the own text.
    /// </summary>
    public static string For(IEnumerable<string> sets, IEnumerable<string> credits)
    {
        var parts = new List<string> { Own };
        parts.AddRange(credits);
        foreach (var set in sets)
        {
            // A set added to IconSets needs a case here too: an unknown name stops the run rather
            // than leaving a picture without its licence.
            parts.Add(set switch
            {
                "fluent-emoji-flat" => FluentEmoji,
                "game-icons" => GameIcons,
                _ => throw new InvalidOperationException("no licence text for the icon set " + set),
            });
        }

        return string.Join("\n\n", parts) + "\n";
    }
}
