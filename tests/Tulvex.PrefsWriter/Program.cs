using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;
using Tulvex.PrefsWriter;

// Saves the preferences in a tight loop, one generation after another, until it is killed.
// The storage tests start it, kill it at random moments and check what is left on disk.

var file = new PreferencesFile(args[0], new Log());
var found = file.Load();
var generation = found.Count == 0 ? 1 : Generations.Read(found) + 1;
file.Save(Generations.Make(generation));
Console.WriteLine($"saved {generation}");
Console.Out.Flush();
while (true) file.Save(Generations.Make(++generation));
