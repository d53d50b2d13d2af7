/*
 * Derives a list type from List<T>, adding and overriding nothing.
 */
namespace Quillmarch;

public class MyList<T> : List<T>
{
}
