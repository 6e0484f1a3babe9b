using Brickvale.ContentTool.Design;

namespace Brickvale.ContentTool.Models;

/// <summary>All models in gallery order. Category 0 has 10 models, category 1 has 19.</summary>
public static class Library
{
    public static List<ModelDesign> Beginner() => BeginnerModels.All();

    public static List<ModelDesign> Expert() => ExpertModels.All();
}
