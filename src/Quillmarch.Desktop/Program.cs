Console.WriteLine("Quillmarch");
