using System.Globalization;
using Ashgrove.Game.Testing;

// Arguments: --data-dir DIR --pictures DIR --size WxH --server URL. Then one command a line on the input, each
// answered by one line that starts with the mark below (the window library writes lines of its own).
string Option(string name) =>
    args.SkipWhile(a => a != name).Skip(1).FirstOrDefault() ?? throw new ArgumentException($"{name} is required");

var size = Option("--size").Split('x').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray();
using var game = new GameStart(Option("--data-dir"), Option("--pictures"), (size[0], size[1]), 0, true, null, "--server", Option("--server"));
Console.WriteLine(TwoPlayers.Mark + "ok ready");
while (Console.ReadLine() is { } line)
{
    var more = PlayerCommands.Run(game, line, out var answer);
    Console.WriteLine(TwoPlayers.Mark + answer);
    if (!more)
        break;
}
