return await Lorvik.ContentServer.ContentServerApp.RunAsync(args);
