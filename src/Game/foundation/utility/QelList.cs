using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>Shallow copies of lists and arrays, and the component of a chosen element.</summary>
public static class QelList
{
    public static List<T> GetData<T>(List<T> Data) => new(Data);

    public static T[] GetData<T>(T[] Data) => (T[])Data.Clone();

    /// <summary>The component on the first element that is <paramref name="DataFind"/>, or null.</summary>
    public static T? GetComponent<T>(List<SceneObject> DataList, SceneObject DataFind) where T : class
    {
        foreach (var item in DataList)
        {
            if (ReferenceEquals(item, DataFind))
                return item.GetComponent<T>();
        }
        return null;
    }

    public static T? GetComponent<T>(List<Transform> DataList, Transform DataFind) where T : class
    {
        foreach (var item in DataList)
        {
            if (ReferenceEquals(item, DataFind))
                return item.SceneObject.GetComponent<T>();
        }
        return null;
    }
}
