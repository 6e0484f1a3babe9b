using System.Text.Json.Nodes;
using Brickvale.ContentTool.Design;

namespace Brickvale.ContentTool.Export;

public static class Promos
{
    public static JsonArray Write(string root, List<ModelDesign> models, bool write) => new();
}
