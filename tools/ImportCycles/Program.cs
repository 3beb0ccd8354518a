// Counts import cycles among the game's source files.
//
// A file "uses" another when it names a type declared there, or a member of such a type. The largest
// strongly connected component of that graph is the largest set of files that all reach each other:
// none of them can be understood, moved or tested without the rest. The engine's sources are compiled
// alongside so that calls through engine types still bind, but only the game's files are counted.
//
//   dotnet run --project tools/ImportCycles -- [GAME_DIR] [--list] [--folders]
//
// GAME_DIR defaults to src/Game; the engine is looked for in GAME_DIR/../Engine. --list prints the
// files of the largest cycle, --folders the uses between top-level folders (with one example each),
// --uses FOLDER every name a file of that folder takes from another folder.
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

var argList = args.ToList();
bool list = argList.Remove("--list");
bool folders = argList.Remove("--folders");
int usesAt = argList.IndexOf("--uses");
string? usesOf = null;
if (usesAt >= 0 && usesAt + 1 < argList.Count)
{
    usesOf = argList[usesAt + 1];
    argList.RemoveRange(usesAt, 2);
}
if (argList.Any(a => a.StartsWith("--", StringComparison.Ordinal)))
{
    Console.Error.WriteLine("usage: ImportCycles [GAME_DIR] [--list] [--folders] [--uses FOLDER]");
    return 2;
}
string gameDir = Path.GetFullPath(argList.Count > 0 ? argList[0] : "src/Game");
if (!Directory.Exists(gameDir))
{
    Console.Error.WriteLine($"ImportCycles: no folder {gameDir} (run it from the repository root, or name the game's folder)");
    return 2;
}
string engineDir = Path.GetFullPath(Path.Combine(gameDir, "..", "Engine"));

static IEnumerable<string> Sources(string dir) =>
    Directory.Exists(dir)
        ? Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                     && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .OrderBy(f => f, StringComparer.Ordinal)
        : [];

var parse = new CSharpParseOptions(LanguageVersion.Preview);
// What the SDK's implicit usings give every project.
const string implicitUsings = "global using System; global using System.Collections.Generic; global using System.IO; " +
    "global using System.Linq; global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;";
var gameFiles = Sources(gameDir).ToList();
var trees = new List<SyntaxTree> { CSharpSyntaxTree.ParseText(implicitUsings, parse, "<implicit>") };
trees.AddRange(gameFiles.Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), parse, f)));
trees.AddRange(Sources(engineDir).Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), parse, f)));
var references = ((string?)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") ?? "")
    .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
    .Select(p => MetadataReference.CreateFromFile(p));
var compilation = CSharpCompilation.Create("Counted", trees, references,
    new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true, nullableContextOptions: NullableContextOptions.Enable));

var index = gameFiles.Select((f, i) => (f, i)).ToDictionary(p => p.f, p => p.i, StringComparer.Ordinal);
var edges = gameFiles.Select(_ => new HashSet<int>()).ToArray();
var example = new Dictionary<(int, int), string>();
var named = new Dictionary<(int, int), SortedSet<string>>();

foreach (var tree in compilation.SyntaxTrees)
{
    if (!index.TryGetValue(tree.FilePath, out int from)) continue;
    var model = compilation.GetSemanticModel(tree);
    foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
    {
        var info = model.GetSymbolInfo(name);
        var symbols = info.Symbol is { } s ? [s] : info.CandidateSymbols;
        foreach (var symbol in symbols)
        {
            var type = symbol as INamedTypeSymbol ?? symbol.ContainingType;
            if (type is null) continue;
            type = type.OriginalDefinition;
            // A nested type is declared in the file of its outermost type's part that holds it.
            foreach (var location in type.Locations)
            {
                if (!location.IsInSource || !index.TryGetValue(location.SourceTree!.FilePath, out int to) || to == from) continue;
                if (edges[from].Add(to))
                {
                    example[(from, to)] = $"{name.Identifier.Text} ({Rel(tree.FilePath)}:{name.GetLocation().GetLineSpan().StartLinePosition.Line + 1})";
                    named[(from, to)] = new SortedSet<string>(StringComparer.Ordinal);
                }
                named[(from, to)].Add(type.Name == name.Identifier.Text ? type.Name : $"{type.Name}.{name.Identifier.Text}");
            }
        }
    }
}

string Rel(string path) => Path.GetRelativePath(gameDir, path);
string Folder(int file)
{
    var rel = Rel(gameFiles[file]);
    int slash = rel.IndexOf(Path.DirectorySeparatorChar);
    return slash < 0 ? "." : rel[..slash];
}

// Tarjan's strongly connected components, iteratively so a deep chain cannot overflow the stack.
int n = gameFiles.Count, counter = 0;
var order = new int[n];
var low = new int[n];
var onStack = new bool[n];
Array.Fill(order, -1);
var stack = new Stack<int>();
var components = new List<List<int>>();
for (int root = 0; root < n; root++)
{
    if (order[root] >= 0) continue;
    var work = new Stack<(int node, IEnumerator<int> next)>();
    order[root] = low[root] = counter++;
    stack.Push(root); onStack[root] = true;
    work.Push((root, edges[root].GetEnumerator()));
    while (work.Count > 0)
    {
        var (node, next) = work.Peek();
        if (next.MoveNext())
        {
            int to = next.Current;
            if (order[to] < 0)
            {
                order[to] = low[to] = counter++;
                stack.Push(to); onStack[to] = true;
                work.Push((to, edges[to].GetEnumerator()));
            }
            else if (onStack[to]) low[node] = Math.Min(low[node], order[to]);
            continue;
        }
        work.Pop();
        if (work.Count > 0) low[work.Peek().node] = Math.Min(low[work.Peek().node], low[node]);
        if (low[node] != order[node]) continue;
        var component = new List<int>();
        int member;
        do { member = stack.Pop(); onStack[member] = false; component.Add(member); } while (member != node);
        components.Add(component);
    }
}

var cycles = components.Where(c => c.Count > 1).OrderByDescending(c => c.Count).ToList();
var largest = cycles.FirstOrDefault() ?? [];
Console.WriteLine($"files: {n}");
Console.WriteLine($"uses between files: {edges.Sum(e => e.Count)}");
Console.WriteLine($"import cycles (more than one file): {cycles.Count}, sizes {string.Join(" ", cycles.Select(c => c.Count))}");
Console.WriteLine($"largest import cycle: {largest.Count} files across {largest.Select(Folder).Distinct().Count()} folders ({string.Join(", ", largest.Select(Folder).Distinct().Order(StringComparer.Ordinal))})");
if (list)
    foreach (var file in largest.Select(f => Rel(gameFiles[f])).Order(StringComparer.Ordinal))
        Console.WriteLine($"  {file}");
if (folders)
{
    var byFolder = new SortedDictionary<string, (int count, string example)>(StringComparer.Ordinal);
    for (int from = 0; from < n; from++)
        foreach (int to in edges[from])
        {
            if (Folder(from) == Folder(to)) continue;
            string key = $"{Folder(from)} -> {Folder(to)}";
            byFolder[key] = byFolder.TryGetValue(key, out var seen) ? (seen.count + 1, seen.example) : (1, example[(from, to)]);
        }
    foreach (var (key, (count, where)) in byFolder)
        Console.WriteLine($"  {key}: {count} file uses, e.g. {where}");
}
if (usesOf is not null)
    for (int from = 0; from < n; from++)
    {
        if (Folder(from) != usesOf) continue;
        foreach (int to in edges[from].Where(t => Folder(t) != usesOf).OrderBy(t => gameFiles[t], StringComparer.Ordinal))
            Console.WriteLine($"  {Rel(gameFiles[from])} -> {Rel(gameFiles[to])}: {string.Join(", ", named[(from, to)])}");
    }
return 0;
