using NovaHearts.Engine.Core;

namespace NovaHearts.Game.Collections;

/// <summary>One folder of the memories scene: a touch selects it, a touch on the selected one opens it.</summary>
public class Folder : Behaviour
{
    public FOLDER_TYPE folderType = FOLDER_TYPE.EMPTY;

    public MemoryScene? scene;
    public Engine.Widgets.UI2DSprite? art;
    public Engine.Widgets.UI2DSprite? photo;

    public void OnTouch() => scene?.OnOneTouch(this);
}
