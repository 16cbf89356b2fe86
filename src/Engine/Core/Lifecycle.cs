/*
 * Drives components through Awake, OnEnable, Start, the per-frame calls, OnDisable and OnDestroy.
 * Refresh compares a component's wanted state with its live flag; on a change a script calls back
 * into BehaviourLiveChanged, which edits the phase lists and queues Start. Run then calls scripts
 * that are both live and started, so RunPendingStarts has to come first for a new script to take
 * part. Destroy requests wait in destroyQueue, which is flushed at the end of a phase, and an open
 * batch turns refreshes into a list of roots to visit later.
 */
namespace Pinworks.Engine;

/// <summary>
/// Keeps track of which components run: wakes them, enables and disables them, queues
/// <c>Start</c>, holds the per-frame call lists and carries out deferred destruction.
/// </summary>
internal sealed class Lifecycle
{
    private readonly List<MonoBehaviour> fixedList = new();
    private readonly List<MonoBehaviour> updateList = new();
    private readonly List<MonoBehaviour> lateList = new();
    private readonly List<MonoBehaviour> pendingStart = new();
    private readonly List<(Object target, float at)> destroyQueue = new();
    private readonly List<GameObject> batchRoots = new();
    private MonoBehaviour[] buffer = new MonoBehaviour[64];
    private int batchDepth;

    public int liveBehaviourCount => updateList.Count;

    public void Refresh(Component c)
    {
        if (batchDepth > 0)
        {
            RememberBatchRoot(c.gameObject);
            return;
        }
        if (c.isDestroyed) return;
        var go = c.gameObject;
        // Awake depends on the object being live, not on the script being enabled. The flag is set
        // first so that a Refresh triggered from inside Awake cannot wake it again.
        if (!c.awoken && go.isLive && !c.isDestroying)
        {
            c.awoken = true;
            c.OnAwakeInternal();
        }
        // Read after Awake, so changes made there count. The live flag is stored before the
        // callback, so a nested Refresh sees the new value and does not repeat the change.
        bool want = c.wantsLive;
        if (want != c.live)
        {
            c.live = want;
            c.OnLiveChanged(want);
        }
        // Routines belong to the object, not the script: they stop when the object stops, even for a disabled script.
        if (c is MonoBehaviour { coroutines.Count: > 0 } mb && !go.isLive) mb.StopAllCoroutines();
    }

    public void RefreshTree(GameObject go)
    {
        if (batchDepth > 0)
        {
            RememberBatchRoot(go);
            return;
        }
        // An object outside a scene has nothing to wake; it is walked just when one of its own
        // components is still live and may have to be switched off.
        if (go.sceneRef is null && !AnyLive(go)) return;
        // Index loops, not copies: activation runs for every pooled object shown or hidden, and
        // callbacks that add components or children only append, which the loops then visit too.
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++) Refresh(comps[i]);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) RefreshTree(children[i].gameObject);
    }

    private static bool AnyLive(GameObject go)
    {
        foreach (var c in go.components)
            if (c.live) return true;
        return false;
    }

    private void RememberBatchRoot(GameObject go)
    {
        var root = go.transform.root.gameObject;
        if (!batchRoots.Contains(root)) batchRoots.Add(root);
    }

    /// <summary>Holds back Awake and OnEnable until the batch ends, so builders can fill fields first.</summary>
    public IDisposable BeginBatch()
    {
        batchDepth++;
        return new BatchScope(this);
    }

    private void EndBatch()
    {
        // Nested batches count down: closing the inner of two takes the depth from 2 to 1 and
        // returns, and the outer one does the work. The roots are copied and cleared first because
        // the callbacks may open a batch of their own.
        if (--batchDepth > 0) return;
        var roots = batchRoots.ToArray();
        batchRoots.Clear();
        foreach (var r in roots)
            if (!r.isDestroyed) RefreshTree(r);
    }

    private sealed class BatchScope(Lifecycle owner) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            // A second Dispose must not lower batchDepth again, or an enclosing batch would end
            // early.
            if (done) return;
            done = true;
            owner.EndBatch();
        }
    }

    public void BehaviourLiveChanged(MonoBehaviour mb, bool nowLive)
    {
        if (nowLive)
        {
            // The lists are filled before OnEnable runs, so a script that disables itself there is
            // taken out again by the nested call.
            var m = mb.callbacks;
            if (m.fixedUpdate) fixedList.Add(mb);
            if (m.update) updateList.Add(mb);
            if (m.lateUpdate) lateList.Add(mb);
            if (!mb.started && !pendingStart.Contains(mb)) pendingStart.Add(mb);
            mb.Guard(mb.InvokeOnEnable, "OnEnable");
        }
        else
        {
            var m = mb.callbacks;
            if (m.fixedUpdate) fixedList.Remove(mb);
            if (m.update) updateList.Remove(mb);
            if (m.lateUpdate) lateList.Remove(mb);
            mb.Guard(mb.InvokeOnDisable, "OnDisable");
        }
    }

    public void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var mb in batch)
            {
                if (mb.started || mb.isDestroyed) continue;
                // A script disabled before its turn leaves the queue unstarted;
                // BehaviourLiveChanged queues it again when it next goes live.
                if (!mb.live)
                {
                    continue;
                }
                mb.started = true;
                mb.Guard(mb.InvokeStart, "Start");
            }
            FlushDestroys();
        }
    }

    public void RunFixedUpdate() => Run(fixedList, static mb => mb.InvokeFixedUpdate(), "FixedUpdate");

    public void RunUpdate() => Run(updateList, static mb => mb.InvokeUpdate(), "Update");

    public void RunLateUpdate() => Run(lateList, static mb => mb.InvokeLateUpdate(), "LateUpdate");

    private void Run(List<MonoBehaviour> list, Action<MonoBehaviour> call, string phase)
    {
        int n = list.Count;
        // Grows to at least double: 65 scripts turn 64 slots into 128, while 200 get exactly 200.
        if (buffer.Length < n) buffer = new MonoBehaviour[Math.Max(n, buffer.Length * 2)];
        list.CopyTo(buffer);
        for (int i = 0; i < n; i++)
        {
            var mb = buffer[i];
            buffer[i] = null!;
            // Checked per script because an earlier call in this phase may have disabled it.
            // Scripts enabled meanwhile are not in the snapshot.
            if (!mb.live || !mb.started) continue;
            try
            {
                call(mb);
            }
            catch (Exception e)
            {
                EngineLoop.ReportScriptException(mb, phase, e);
            }
        }
        FlushDestroys();
    }

    /// <summary>Calls a message on every running script, in no promised order; used for app focus, pause and quit.</summary>
    public void Broadcast(Action<MonoBehaviour> call, string phase)
    {
        foreach (var scene in SceneManager.loadedScenes)
            foreach (var root in scene.roots.ToArray())
                foreach (var mb in root.GetComponentsInChildren<MonoBehaviour>())
                {
                    // Unlike Run, this does not ask for started, so a message can reach a script
                    // before its Start.
                    if (!mb.live) continue;
                    try
                    {
                        call(mb);
                    }
                    catch (Exception e)
                    {
                        EngineLoop.ReportScriptException(mb, phase, e);
                    }
                }
        FlushDestroys();
    }

    public void ScheduleDestroy(Object target, float delay)
    {
        // A negative delay counts as zero. At game time 5 a delay of 2 is due at 7 and waits for a
        // flush from then on; with no delay and outside a frame, the flush happens here.
        destroyQueue.Add((target, Time.time + Math.Max(0f, delay)));
        if (delay <= 0 && !EngineLoop.inFrame) FlushDestroys();
    }

    public void FlushDestroys()
    {
        if (destroyQueue.Count == 0) return;
        var now = Time.time;
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var (target, at) = destroyQueue[i];
            if (at > now + 1e-6f) continue;
            // Removed before the destroy callbacks run, since they may append to the queue.
            // Stepping i back makes the loop visit the entry that moved into this slot, and
            // rereading Count picks up appended ones.
            destroyQueue.RemoveAt(i--);
            if (!target.isDestroyed) DestroyNow(target);
        }
    }

    public void DestroyNow(Object target)
    {
        switch (target)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                DestroyGameObject(t.gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                target.isDestroyed = true;
                break;
        }
    }

    private void DestroyComponent(Component c)
    {
        c.isDestroying = true;
        if (c.live)
        {
            c.live = false;
            c.OnLiveChanged(false);
        }
        if (c.awoken) c.OnDestroyInternal();
        c.isDestroyed = true;
        c.gameObject.components.Remove(c);
        pendingStart.Remove(c as MonoBehaviour ?? null!);
    }

    private void DestroyGameObject(GameObject go)
    {
        var tree = new List<GameObject>();
        Collect(go, tree);
        // Works in passes: mark, disable, destroy, unlink. Live components throughout the tree
        // thus get OnDisable before the first OnDestroy, and marking first stops Refresh from
        // waking a component in a tree that is going away.
        foreach (var g in tree) g.isDestroying = true;
        foreach (var g in tree)
            foreach (var c in g.components.ToArray())
            {
                c.isDestroying = true;
                if (!c.live) continue;
                c.live = false;
                c.OnLiveChanged(false);
            }
        foreach (var g in tree)
            foreach (var c in g.components.ToArray())
            {
                if (c.awoken) c.OnDestroyInternal();
                c.isDestroyed = true;
                if (c is MonoBehaviour mb) pendingStart.Remove(mb);
            }
        var parent = go.transform.parent;
        if (parent is not null) parent.RemoveChildRaw(go.transform);
        else go.sceneRef?.RemoveRoot(go);
        // Set last, so the game objects do not yet compare equal to null while OnDisable and
        // OnDestroy run.
        foreach (var g in tree) g.isDestroyed = true;
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.transform.children) Collect(child.gameObject, into);
    }

    public void Clear()
    {
        // Queued work is dropped here without calling OnDisable or OnDestroy.
        fixedList.Clear();
        updateList.Clear();
        lateList.Clear();
        pendingStart.Clear();
        destroyQueue.Clear();
        batchRoots.Clear();
        batchDepth = 0;
    }
}
