using NovaHearts.Engine.Core;

namespace NovaHearts.Game.Shell;

/// <summary>Base of every popup: opened on a scene by AddLayer or AddWaitLayer, closed by its own EndLayer.</summary>
public class BCLayer : Behaviour
{
    /// <summary>Whether the back key may close this layer.</summary>
    public bool backKeyEnable = true;

    /// <summary>Waiting layers do not open while an open layer has the same group number.</summary>
    public int groupId;

    private BCScene? _parentScene;

    public BCScene? parentScene
    {
        get => _parentScene;
        set => _parentScene = value;
    }

    public virtual void StartLayer() { }

    public virtual void EndLayer()
    {
        if (_parentScene is null) return;
        var scene = _parentScene;
        _parentScene = null;
        scene.RemoveLayer(this);
    }
}
