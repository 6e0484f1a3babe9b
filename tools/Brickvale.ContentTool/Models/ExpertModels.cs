using Brickvale.ContentTool.Design;

namespace Brickvale.ContentTool.Models;

public static partial class ExpertModels
{
    public static List<ModelDesign> All() => new();
}
