/*
 * Pins the jockey table, names, ratings and order alike, and checks that Fresh hands out a
 * separate list.
 */
using Furlong.Game.Data;

namespace Furlong.Game.Tests.Data;

public class JockeyBookTests
{
    [Fact]
    public void Book_holds_the_sixteen_jockeys_in_order()
    {
        (string, float)[] expected =
        [
            ("D Pellow", 2f), ("N Trask", 1f), ("F Oakden", 2f), ("C Varley", 0f),
            ("U Brannock", 1f), ("Y Kettle", 0f), ("Q Marwood", 0f), ("X Pembury", 1f),
            ("Z Colter", 1f), ("V Ainsty", 2f), ("D Rushton", 1f), ("N Bellweather", 0f),
            ("F Gorringe", 0f), ("C Tolland", 1f), ("U Prentiss", 0f), ("Y Oxborrow", 2f),
        ];

        Assert.Equal(expected, JockeyBook.Entries.Select(j => (j.Name, j.Rating)));
    }

    [Fact]
    public void Fresh_book_is_a_copy_that_can_be_drawn_from()
    {
        var book = JockeyBook.Fresh();
        // Drawing jockeys removes them from the list, so a shared one would shrink from race to
        // race. The 16 entries and a second Fresh must be untouched.
        book.RemoveAt(0);

        Assert.Equal(15, book.Count);
        Assert.Equal(16, JockeyBook.Entries.Length);
        Assert.Equal("D Pellow", JockeyBook.Entries[0].Name);
        Assert.Equal("D Pellow", JockeyBook.Fresh()[0].Name);
    }
}
