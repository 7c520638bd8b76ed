using System.Collections;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Routines;

namespace NovaHearts.Game.Shell;

/// <summary>
/// Base of every stack scene's root component: the data it was started with, its open popups
/// (last is topmost) and the queue of popups waiting for their group to be free.
/// </summary>
public class BCScene : Behaviour
{
    /// <summary>Seconds before each promotion of a waiting layer.</summary>
    public float waitLayerTime = 0.1f;

    protected readonly List<BCLayer> _activeLayers = new();
    protected readonly List<BCLayer> _waitLayers = new();
    protected Dictionary<string, object?>? _datas;
    protected Routine? _waitLayerCoroutine;

    public virtual void StartWithData(Dictionary<string, object?>? datas) => _datas = datas;

    public virtual object? GetData(string key) =>
        _datas is not null && _datas.TryGetValue(key, out var value) ? value : null;

    public virtual void AddWaitLayer(BCLayer layer)
    {
        if (_waitLayers.Contains(layer))
        {
            Log.Error("duplicate the waitlayer : " + layer.Name);
            return;
        }
        _waitLayers.Add(layer);
        StartPromotionIfIdle();
    }

    public virtual void AddLayer(BCLayer layer)
    {
        if (_activeLayers.Contains(layer))
        {
            Log.Error("duplicate the layer : " + layer.Name);
            return;
        }
        _activeLayers.Add(layer);
        layer.parentScene = this;
        layer.StartLayer();
    }

    public virtual void RemoveLayer(BCLayer layer)
    {
        _activeLayers.Remove(layer);
        StartPromotionIfIdle();
    }

    /// <summary>Ends every open layer, first opened first, after the list is already empty.</summary>
    public void RemoveLayerAll()
    {
        if (_activeLayers.Count == 0) return;
        var layers = _activeLayers.ToArray();
        _activeLayers.Clear();
        foreach (var layer in layers) layer.EndLayer();
    }

    public virtual void BackPressed()
    {
        if (_activeLayers.Count == 0)
        {
            EndScene();
            return;
        }
        var top = _activeLayers[^1];
        if (top.backKeyEnable) top.EndLayer();
    }

    public virtual void EndScene()
    {
        var manager = BCSceneManager.Instance;
        if (manager.IsIdle) manager.Action(BCSceneManager.ACTION.ACTION_POP, null, null);
    }

    public bool IsActiveLayer(BCLayer layer) => _activeLayers.Contains(layer);
    public int GetLayerCount() => _activeLayers.Count;
    public int GetWaitLayerCount() => _waitLayers.Count;

    /// <summary>The topmost open layer, if any.</summary>
    public BCLayer? TopLayer => _activeLayers.Count > 0 ? _activeLayers[^1] : null;

    private void StartPromotionIfIdle()
    {
        // A chain stopped with its object (a scene hidden under another) must not block later promotions.
        if (_waitLayerCoroutine is { IsDone: false }) return;
        if (!IsAlive || !Node.ActiveInHierarchy || !Node.IsAttached) return;
        _waitLayerCoroutine = null;
        var routine = StartRoutine(WaitLayerRoutine());
        if (!routine.IsDone) _waitLayerCoroutine = routine;
    }

    private IEnumerator WaitLayerRoutine()
    {
        yield return new WaitForSeconds(waitLayerTime);
        var next = _waitLayers.FirstOrDefault(w => _activeLayers.All(open => open.groupId != w.groupId));
        if (next is not null)
        {
            AddLayer(next);
            _waitLayers.Remove(next);
            // The next promotion runs inside this one, so the stored handle covers the whole chain.
            yield return WaitLayerRoutine();
        }
        _waitLayerCoroutine = null;
    }
}
