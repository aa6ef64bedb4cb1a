using System.Text.Json;
using System.Text.Json.Nodes;
using Islet.Game.Data;

namespace Islet.Game.Tests.Data;

/// <summary>A private copy of the shipped content folder in a temporary directory, for breaking one thing at a time.</summary>
internal sealed class ContentCopy : IDisposable
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private readonly string root;

    public ContentCopy()
    {
        root = Path.Combine(Path.GetTempPath(), "islet-content-" + Guid.NewGuid().ToString("N"));
        Directory = Path.Combine(root, ContentLoader.FolderName);
        string source = ContentLoader.DefaultDirectory;
        foreach (string file in System.IO.Directory.GetFiles(source, "*.json", SearchOption.AllDirectories))
        {
            string target = Path.Combine(Directory, Path.GetRelativePath(source, file));
            System.IO.Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Directory { get; }

    /// <summary>Reads a file of the copy as a JSON tree, lets the caller change it and writes it back.</summary>
    public void Edit(string relative, Action<JsonObject> change)
    {
        string path = Path.Combine(Directory, relative);
        var node = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
        change(node);
        File.WriteAllText(path, node.ToJsonString(Indented));
    }

    public void Write(string relative, string text) => File.WriteAllText(Path.Combine(Directory, relative), text);

    public void Delete(string relative) => File.Delete(Path.Combine(Directory, relative));

    public void Dispose()
    {
        if (System.IO.Directory.Exists(root))
        {
            System.IO.Directory.Delete(root, recursive: true);
        }
    }
}
