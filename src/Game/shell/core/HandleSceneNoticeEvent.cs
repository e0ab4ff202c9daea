/*
 * Carries an index, a list of integers and a list of strings; the lists are stored by reference,
 * not copied.
 */
namespace Game.Shell.Core;

public sealed class HandleSceneNoticeEvent : GameEvent
{
    public HandleSceneNoticeEvent(int index, List<int> intValList, List<string> strValList)
    {
        Index = index;
        this.intValList = intValList;
        this.strValList = strValList;
    }

    public int Index;
    public List<int> intValList;
    public List<string> strValList;
}
