using System.Text;
using Ashgrove.Tools.ExportLatestJson;

// Writes the built-in tables to assets/latest_json (or to the path given as the only argument).
string path;
if (args.Length > 0)
{
    path = args[0];
}
else
{
    var root = LatestJson.FindRepositoryRoot(Environment.CurrentDirectory);
    if (root is null)
    {
        Console.Error.WriteLine("Run this inside the repository, or give the output path as the argument.");
        return 1;
    }
    path = Path.Combine(root, LatestJson.RelativePath);
}

var text = LatestJson.Render();
var temp = path + ".tmp";
File.WriteAllText(temp, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
File.Move(temp, path, overwrite: true);
Console.WriteLine($"Wrote {path} ({text.Length} characters).");
return 0;
