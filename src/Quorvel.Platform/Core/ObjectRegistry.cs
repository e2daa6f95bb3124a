namespace Quorvel.Platform.Core;

/// <summary>
/// Owns the lifecycle of objects and behaviours: waking, enabling and disabling, the start queue, the
/// list walked by updates and the deferred destroys. Lists are changed only in ways that are safe while
/// they are walked, so behaviours may create, activate and destroy objects from any step.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly Engine engine;
    private readonly List<Component> pendingWake = new();
    private readonly StepList updates = new(BehaviourStep.Update);
    private readonly StepList lateUpdates = new(BehaviourStep.LateUpdate);
    private readonly StepList fixedUpdates = new(BehaviourStep.FixedUpdate);
    private readonly List<Behaviour> startQueue = new();
    private readonly List<GameObject> destroyQueue = new();
    private int buildDepth;
    private int batchStart;

    public ObjectRegistry(Engine engine) => this.engine = engine;

    /// <summary>
    /// While building, new components wait; the whole batch wakes when the outermost build ends. A build
    /// begun by a creation step while a batch wakes is a batch of its own: it wakes when it ends, and the
    /// rest of the outer batch goes on waiting for its turn.
    /// </summary>
    public void BeginBuild()
    {
        if (buildDepth++ == 0) batchStart = pendingWake.Count;
    }

    public void EndBuild()
    {
        if (--buildDepth > 0) return;
        int start = batchStart;
        for (int i = start; i < pendingWake.Count; i++)
        {
            var c = pendingWake[i];
            if (c.IsDestroyed || c.GameObject.IsPrototype) continue;
            c.PrepareCaches();
            // its type's steps are found by reflection once: here, not at the first switch-on of a type built hidden
            if (c is Behaviour b) _ = StepList.StepsOf(b.GetType());
        }
        // index loop: the batches that creation steps build are appended and taken off again before we go on
        for (int i = start; i < pendingWake.Count; i++)
        {
            var c = pendingWake[i];
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Wake(c);
        }
        pendingWake.RemoveRange(start, pendingWake.Count - start);
    }

    public void OnComponentAdded(Component c)
    {
        if (buildDepth > 0) pendingWake.Add(c);
        else if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    private void Wake(Component c)
    {
        if (!c.IsAwake)
        {
            c.IsAwake = true;
            try { c.WakeInternal(); }
            catch (Exception e) { engine.Report(e, c); }
        }
        if (c is Behaviour b) RefreshEnabledState(b);
    }

    public void RefreshEnabledState(Behaviour b)
    {
        bool shouldRun = b.Enabled && b.IsAwake && !b.IsDestroyed && !b.GameObject.IsBeingDestroyed && b.GameObject.ActiveInHierarchy;
        if (shouldRun == b.IsEnabledState) return;
        b.IsEnabledState = shouldRun;
        b.GameObject.Transform.Observer?.TransformChanged();
        var steps = StepList.StepsOf(b.GetType());
        if (shouldRun)
        {
            Join(updates, b, steps);
            Join(lateUpdates, b, steps);
            Join(fixedUpdates, b, steps);
            if (!b.HasStarted && !b.PendingStart)
            {
                b.PendingStart = true;
                startQueue.Add(b);
            }
            try { b.OnEnable(); }
            catch (Exception e) { engine.Report(e, b); }
        }
        else
        {
            Leave(updates, b, steps);
            Leave(lateUpdates, b, steps);
            Leave(fixedUpdates, b, steps);
            engine.Routines.StopAll(b);
            try { b.OnDisable(); }
            catch (Exception e) { engine.Report(e, b); }
        }
    }

    public void OnActiveInHierarchyChanged(GameObject root, bool wasActive) => Propagate(root, activated: !wasActive);

    private void Propagate(GameObject go, bool activated)
    {
        for (int i = 0; i < go.ComponentCount; i++)
        {
            var c = go.ComponentAt(i);
            if (activated)
            {
                if (!go.ActiveInHierarchy) return;
                // inside a build, components wake with the rest of the batch
                if (buildDepth > 0 && !c.IsAwake) pendingWake.Add(c);
                else Wake(c);
            }
            else if (c is Behaviour b) RefreshEnabledState(b);
        }
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            var child = go.Transform.GetChild(i).GameObject;
            if (child.ActiveSelf) Propagate(child, activated);
        }
    }

    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed || go.IsPendingDestroy) return;
        go.IsPendingDestroy = true;
        destroyQueue.Add(go);
    }

    /// <summary>Runs the deferred destroys of this frame, including those that destroy steps ask for.</summary>
    public void FlushDestroys()
    {
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    /// <summary>Disables the whole subtree first, then runs the destroy steps and marks everything destroyed.</summary>
    public void DestroyNow(GameObject root)
    {
        if (root.IsDestroyed) return;
        root.IsPendingDestroy = true;
        DisableForDestroy(root);
        MarkDestroyed(root);
        root.Transform.DetachFromParentForDestroy();
        engine.Scenes.OnParentChanged(root);
    }

    private void DisableForDestroy(GameObject go)
    {
        go.IsBeingDestroyed = true;
        for (int i = 0; i < go.ComponentCount; i++)
            if (go.ComponentAt(i) is Behaviour b) RefreshEnabledState(b);
        for (int i = 0; i < go.Transform.ChildCount; i++) DisableForDestroy(go.Transform.GetChild(i).GameObject);
    }

    private void MarkDestroyed(GameObject go)
    {
        for (int i = 0; i < go.ComponentCount; i++)
        {
            var c = go.ComponentAt(i);
            if (c.IsAwake)
            {
                try
                {
                    c.DestroyInternal();
                    if (c is Behaviour b) b.OnDestroy();
                }
                catch (Exception e) { engine.Report(e, c); }
            }
            c.IsDestroyed = true;
            if (c is Behaviour dead) engine.DelayedCalls.Cancel(dead, null);
        }
        go.IsDestroyed = true;
        for (int i = 0; i < go.Transform.ChildCount; i++) MarkDestroyed(go.Transform.GetChild(i).GameObject);
    }

    /// <summary>The behaviours of an inactive hierarchy run their start step again once it is next active, as a new copy's would.</summary>
    public void ForgetStarts(GameObject go)
    {
        foreach (var component in go.Components)
            if (component is Behaviour { PendingStart: false } b) b.HasStarted = false;
        for (int i = 0; i < go.Transform.ChildCount; i++) ForgetStarts(go.Transform.GetChild(i).GameObject);
    }

    /// <summary>Start steps of every behaviour that has not started, all before any update of the frame.</summary>
    public void RunStarts()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            b.PendingStart = false;
            if (!b.IsEnabledState || b.HasStarted) continue;
            b.HasStarted = true;
            try { b.Start(); }
            catch (Exception e) { engine.Report(e, b); }
        }
        startQueue.Clear();
    }

    public void RunUpdates()
    {
        updates.BeginWalk();
        for (int i = 0; i < updates.Count; i++)
        {
            var b = updates[i];
            if (b is null || !b.HasStarted) continue;
            try { b.Update(); }
            catch (Exception e) { engine.Report(e, b); }
        }
        updates.EndWalk();
    }

    public void RunLateUpdates()
    {
        lateUpdates.BeginWalk();
        for (int i = 0; i < lateUpdates.Count; i++)
        {
            var b = lateUpdates[i];
            if (b is null || !b.HasStarted) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { engine.Report(e, b); }
        }
        lateUpdates.EndWalk();
    }

    public void RunFixedUpdates()
    {
        fixedUpdates.BeginWalk();
        for (int i = 0; i < fixedUpdates.Count; i++)
        {
            var b = fixedUpdates[i];
            if (b is null || !b.HasStarted) continue;
            try { b.FixedUpdate(); }
            catch (Exception e) { engine.Report(e, b); }
        }
        fixedUpdates.EndWalk();
    }

    private static void Join(StepList list, Behaviour b, BehaviourStep steps)
    {
        if ((steps & list.Step) != 0) b.SlotOf(list.Step) = list.Add(b);
    }

    private static void Leave(StepList list, Behaviour b, BehaviourStep steps)
    {
        if ((steps & list.Step) == 0) return;
        ref int slot = ref b.SlotOf(list.Step);
        list.Remove(slot);
        slot = -1;
    }
}
