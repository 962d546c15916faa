namespace GulfFlight.Engine;

/// <summary>One list of every loaded scene's system of a kind (the active scene's first, then the
/// persistent scene's), walked without allocating: what the renderer, the mixer and the pointer see.</summary>
internal readonly struct AcrossScenes<TSystem, T>(Func<TSystem, List<T>> pick) where TSystem : SceneSystem
{
    public Enumerator GetEnumerator() => new(pick);

    public int Count
    {
        get
        {
            int n = 0;
            for (int si = 0; si < SceneManager.LoadedSceneCount; si++)
                if (SceneManager.LoadedScene(si).GetSystem<TSystem>() is { } s) n += pick(s).Count;
            return n;
        }
    }

    public bool Contains(T item)
    {
        foreach (var x in this) if (EqualityComparer<T>.Default.Equals(x, item)) return true;
        return false;
    }

    public struct Enumerator(Func<TSystem, List<T>> pick)
    {
        int scene = -1, index = -1;
        List<T>? list;

        public readonly T Current => list![index];

        public bool MoveNext()
        {
            while (true)
            {
                if (list is not null && ++index < list.Count) return true;
                if (++scene >= SceneManager.LoadedSceneCount) { list = null; return false; }
                list = SceneManager.LoadedScene(scene).GetSystem<TSystem>() is { } s ? pick(s) : null;
                index = -1;
            }
        }
    }
}
