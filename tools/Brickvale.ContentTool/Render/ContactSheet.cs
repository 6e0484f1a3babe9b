using Brickvale.Game.Content;

namespace Brickvale.ContentTool.Render;

public static class ContactSheet
{
    public static void Write(ContentLibrary lib, string path, TextWriter log) => throw new NotImplementedException();
}
